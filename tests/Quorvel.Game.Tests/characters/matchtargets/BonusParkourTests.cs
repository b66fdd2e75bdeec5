using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.Characters.MatchTargets;

/// <summary>The bonus parkour stages crossed by a finger that taps on the timing bar, and a failed tap's fall at the
/// move's check point.</summary>
public sealed class BonusParkourTests : RunnerTest
{
    public static TheoryData<int> BonusStages => [101, 102, 103, 104, 105, 106];

    private void PlaceOnBonusStage(int stageId)
    {
        LevelManager.Instance!.CreateLevel(new Level(900 + stageId, [stageId], LevelType.BonusLevel), false);
        PlaceOnCurrentLevel();
    }

    /// <summary>A finger on the shown timing bar: it taps in the green zone, except for the tap numbered
    /// <paramref name="failedTap"/> (from 0), which it makes at once with a failed judgement.</summary>
    private void TapOnTheBar(ref int taps, int failedTap = -1)
    {
        // The start and finish stages are hold-to-run ones.
        if (!Input.IsPressed) Input.PointerDownHoldRelease();
        if (PerfectTimeIndicator.Current is not { IsActive: true } bar) return;
        if (taps == failedTap) Player.HandlePerfectTimeEvent(PerfectPointResult.Fail);
        else if (bar.MarkerInPerfectZone) Input.PointerDownPerfectTime();
        else return;
        taps++;
    }

    [Theory]
    [MemberData(nameof(BonusStages))]
    public void GoodTapsCrossTheBonusStageToTheFinish(int stageId)
    {
        Boot();
        PlaceOnBonusStage(stageId);
        var fails = new List<string>();
        Player.onStageFailed += (_, stage) => fails.Add(stage?.name ?? "?");
        var judged = new List<PerfectPointResult>();
        Input.OnPerfectTimingCallback += judged.Add;
        int taps = 0;
        StepUntil(() =>
        {
            TapOnTheBar(ref taps);
            return Player.IsLevelCompleted;
        }, 60 * 40);
        Assert.Empty(fails);
        Assert.True(taps >= 2);
        Assert.All(judged, j => Assert.Equal(PerfectPointResult.Perfect, j));
        Assert.Empty(Errors);
    }

    /// <summary>The stage and the tap that fails: the leap over the first gap, and the leap to the swing's rope.</summary>
    public static TheoryData<int, int> FailedTaps => new() { { 101, 0 }, { 101, 1 } };

    [Theory]
    [MemberData(nameof(FailedTaps))]
    public void AFailedTapDropsTheRunnerIntoTheGapRagdollsItAtTheCheckPointAndItRespawns(int stageId, int failedTap)
    {
        Boot();
        PlaceOnBonusStage(stageId);
        StageScript stage = LevelManager.Instance!._stages[StageIndexOf(stageId)];
        var fails = new List<string>();
        Player.onStageFailed += (_, s) => fails.Add(s?.name ?? "?");
        int taps = 0;
        StepUntil(() =>
        {
            TapOnTheBar(ref taps, failedTap);
            return fails.Count > 0;
        }, 60 * 30);
        Assert.Equal(failedTap + 1, taps);
        Assert.Equal(stage.name, fails.Single());
        Assert.True(Player.AnimController!.isRagdollActive);
        // The body drops short of the landing, below the stage's road, and the runner is back at the start of the
        // stage it fell on (a fall does not end the bonus level).
        float lowest = float.MaxValue;
        StepUntil(() =>
        {
            if (!Player.IsActive) lowest = MathF.Min(lowest, Player.AnimController.pelvis!.transform.position.Y);
            return Player.IsActive;
        }, 200);
        Assert.True(lowest < -0.1f, lowest.ToString());
        Assert.Same(stage, Player.CurrentStage);
        Assert.Equal(0f, Player.CurrentDistanceInStage, 2);
        Assert.False(Player.AnimController.isRagdollActive);
    }
}
