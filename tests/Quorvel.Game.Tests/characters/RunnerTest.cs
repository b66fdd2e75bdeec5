using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The game booted headless with its runners, and the player placed alone on a level through the runner's own
/// operations (the race controller's placement comes with the race).</summary>
public abstract class RunnerTest : GameTest
{
    /// <summary>The built-in levels whose stages all have templates in the scene.</summary>
    public static readonly int[] BuiltInLevelIds = [101, 102, 103, 105, 106, 107, 108, 110, 111, 112, 113, 114, 115, 116, 117, 118, 119, 120, 121, 122, 123, 124];

    protected PlayerController Player => PlayerController.Instance!;
    protected PlayerControllerInputSystem Input => PlayerControllerInputSystem.Instance!;
    protected GamePlayManager Race => GamePlayManager.Instance!;

    protected void Boot()
    {
        BootGame();
        Step(2);
    }

    /// <summary>Builds the level and puts the player alone at its start, visible, the race started.</summary>
    protected Level PlaceOn(int levelId)
    {
        Level level = GameManager.Instance!.allLevels.First(l => l.levelId == levelId);
        LevelManager.Instance!.CreateLevel(level, false);
        PlaceOnCurrentLevel();
        return level;
    }

    protected void PlaceOnCurrentLevel()
    {
        PlayerController player = Player;
        player.SetCurrentStage(0);
        player.IsLevelCompleted = false;
        player.ResetActor();
        player.SetVisible(true);
        player.PlaceOnLevel();
        Race.isGameStarted = true;
        Step();
    }

    /// <summary>The stage of the current level with the id.</summary>
    protected static int StageIndexOf(int stageId) => LevelManager.Instance!._stages.FindIndex(s => s.stageId == stageId);
}
