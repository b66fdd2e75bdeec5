using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.Characters.MatchTargets;

/// <summary>The bonus parkour stages crossed by scripted taps, and a failed tap's fall at the clip's check point.</summary>
public sealed class BonusParkourTests : RunnerTest
{
    public static TheoryData<int> BonusStages => [101, 102, 103, 104, 105, 106];

    private void PlaceOnBonusStage(int stageId)
    {
        LevelManager.Instance!.CreateLevel(new Level(900 + stageId, [stageId], LevelType.BonusLevel), false);
        PlaceOnCurrentLevel();
    }

    /// <summary>A finger that taps as soon as the timing bar shows, with the given judgement.</summary>
    private void TapWhenShown(PerfectPointResult result)
    {
        // The start and finish stages are hold-to-run ones.
        if (!Input.IsPressed) Input.PointerDownHoldRelease();
        if (Player.AnimController!.animReadyForMatchTargetInput && Player.MatchTargetInputReady()) Player.HandlePerfectTimeEvent(result);
    }

    [Theory]
    [MemberData(nameof(BonusStages))]
    public void GoodTapsCrossTheBonusStageToTheFinish(int stageId)
    {
        Boot();
        PlaceOnBonusStage(stageId);
        var fails = new List<string>();
        Player.onStageFailed += (_, stage) => fails.Add(stage?.name ?? "?");
        int taps = 0;
        StepUntil(() =>
        {
            if (Player.AnimController!.animReadyForMatchTargetInput) taps++;
            TapWhenShown(PerfectPointResult.Acceptable);
            return Player.IsLevelCompleted;
        }, 60 * 40);
        Assert.Empty(fails);
        Assert.True(taps >= 2);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFailedTapDropsTheRunnerIntoTheGapRagdollsItAtTheCheckPointAndItRespawns()
    {
        Boot();
        PlaceOnBonusStage(101);
        StageScript stage = LevelManager.Instance!._stages[StageIndexOf(101)];
        var fails = new List<string>();
        Player.onStageFailed += (_, s) => fails.Add(s?.name ?? "?");
        StepUntil(() =>
        {
            TapWhenShown(PerfectPointResult.Fail);
            return fails.Count > 0;
        }, 60 * 20);
        Assert.Equal(stage.name, fails.Single());
        Assert.True(Player.AnimController!.isRagdollActive);
        // Dropped short of the landing, below the stage's road.
        Assert.True(Player.transform.position.Y < -0.2f, Player.transform.position.ToString());
        // With the bonus level not ended by a fall, the runner is back at the start of the stage it fell on.
        StepUntil(() => Player.IsActive, 200);
        Assert.Same(stage, Player.CurrentStage);
        Assert.Equal(0f, Player.CurrentDistanceInStage, 2);
        Assert.False(Player.AnimController.isRagdollActive);
    }
}
