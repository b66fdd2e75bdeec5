using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The player alone on each movement stage, between the start and finish stages, driven by the scripted
/// finger (holds, and fresh presses for the jumps), crosses it without a fall.</summary>
public sealed class MoveStagesTests : RunnerTest
{
    public static TheoryData<int> MoveStages => [3, 4, 6, 11, 15, 16, 17, 18, 19, 20, 21, 22, 23, 29, 30, 32, 34, 35, 36, 38, 39, 41];

    [Theory]
    [MemberData(nameof(MoveStages))]
    public void AScriptedFingerCrossesTheMoveStage(int stageId)
    {
        Boot();
        LevelManager.Instance!.CreateLevel(new Level(800 + stageId, [stageId], LevelType.NormalLevel), false);
        PlaceOnCurrentLevel();
        var fails = new List<string>();
        Player.onStageFailed += (_, stage) => fails.Add(stage?.name ?? "?");
        var driver = new RunnerDriver(Player, Input);
        int index = StageIndexOf(stageId);
        StepUntil(() =>
        {
            driver.Update();
            return Player.CurrentStageIndex > index;
        }, 60 * 40);
        Assert.Empty(fails);
        Assert.Empty(Errors);
    }
}
