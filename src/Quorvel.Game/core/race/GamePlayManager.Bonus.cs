using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Race;

// The end of a bonus level and its gold.
public sealed partial class GamePlayManager
{
    private const float BonusResultDelay = 1.5f;

    /// <summary>The player has crossed (or fallen off) the bonus course: the level ends with the gold collected.</summary>
    public void OnActorCompletedBonusLevel(ActorControllerBase actorController)
    {
        actorController.IsLevelCompleted = true;
        actorController.onActorCompletedLevel -= OnActorCompletedBonusLevel;
        BonusLevelCompleted(1, PlayerController.Instance?.goldCount ?? 0);
    }

    public void BonusLevelCompleted(int completedActorCount, int collectedGoldCount)
    {
        LogLevelEvent("level_finish", [("result", "win")]);
        BonusLevelID += 1;
        BasicCoroutineHandler.Instance!.WaitForSeconds(BonusResultDelay, () =>
        {
            if (PlayerController.Instance is { } player) player.goldCount = 0;
            GameManager.EarnedGoldCount += collectedGoldCount;
            onBonusLevelCompleted?.Invoke(completedActorCount);
            Debug.LogWarning("Bonus Level Completed");
        });
    }
}
