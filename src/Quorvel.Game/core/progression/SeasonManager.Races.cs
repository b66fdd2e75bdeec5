using System.Text;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Core.Progression;

public sealed partial class SeasonManager
{
    /// <summary>Applies a race result at once, then waits for the player's choice to raise the season events.</summary>
    public void OnGameFinished(Level? level, int rank)
    {
        OnGamePreFinishProcessed?.Invoke();
        bool inList = level is not null && GameManager.Instance?.GetLevelWithID(level.levelId) is not null;
        Action<UserActionOnFinish> followUp;
        if (rank < (GamePlayManager.Instance?.GetActivePlayerCount() ?? 0))
        {
            if (inList) Debug.Log("Analytic Game Win Map " + MapText(level!));
            TotalWinCount += 1;
            CompleteStage();
            GameFinishState = CurrentStage < StageCountInCurrentSeason ? GameFinishState.LevelCompleted : GameFinishState.SeasonCompleted;
            if (GameFinishState == GameFinishState.SeasonCompleted)
            {
                if (LevelManager.Instance?.CurrentLevel is { } current) GameManager.Instance!.AddLevelToCompletedLevels(current.levelId);
                CurrentSeason += 1;
                CurrentStage = 0;
            }
            followUp = action =>
            {
                if (GameFinishState == GameFinishState.SeasonCompleted && action is UserActionOnFinish.CompleteSeason or UserActionOnFinish.Exit)
                    OnSeasonCompleted?.Invoke(CurrentSeason);
            };
        }
        else
        {
            if (inList) Debug.Log("Analytic Game Lose Map " + MapText(level!));
            GameFinishState = GameFinishState.Failed;
            followUp = action =>
            {
                if (action == UserActionOnFinish.Exit) FailSeason();
            };
        }
        WaitForUserAction(followUp);
        OnGameFinishProcessed?.Invoke(level, rank);
    }

    /// <summary>A bonus level has nothing to apply; the choice is still awaited so it gets reset.</summary>
    public void OnBonusLevelFinished(int completedActorCount) => WaitForUserAction(_ => { });

    /// <summary>From the next frame waits while no choice is made, then calls <paramref name="callback"/> with it
    /// and resets the choice.</summary>
    public void WaitForUserAction(Action<UserActionOnFinish> callback)
    {
        BasicCoroutineHandler.Instance!.WaitUntil(
            () => GameManager.Instance!.UserActionOnFinish == UserActionOnFinish.Nothing,
            () =>
            {
                callback(GameManager.Instance!.UserActionOnFinish);
                GameManager.Instance!.SetUserActionOnFinish(UserActionOnFinish.Nothing);
            });
    }

    public void FailSeason()
    {
        if (FirebaseController.SeasonRewardedStatus) CurrentStage = 0;
        OnSeasonFailed?.Invoke(CurrentSeason);
    }

    public void CompleteStage()
    {
        CurrentStage += 1;
        OnStageCompleted?.Invoke(CurrentStage);
    }

    public void FinishSeason() => OnSeasonCompleted?.Invoke(CurrentSeason);

    /// <summary>"_", the level's stage ids joined by "_", then "_".</summary>
    internal static string MapText(Level level)
    {
        var text = new StringBuilder("_");
        foreach (int id in level.obstacleIds) text.Append(id).Append('_');
        return text.ToString();
    }
}
