using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The runner base's hooks of timed moves, as the player's runner shows them on the indicator.</summary>
public sealed class TimedMoveTests : RunnerTest
{
    [Fact]
    public void EachTimedMoveTakesTheStagesNextWindowThenADefaultOneAndARespawnStartsAgainAtTheFirst()
    {
        Boot();
        PlaceOn(103);
        var indicator = new GameObject("PerfectTimeIndicator").AddComponent<PerfectTimeIndicator>();
        Step();
        StageScript stage = Player.CurrentStage!;
        PerfectTimeData first = new() { animationLength = 2f }, second = new() { animationLength = 3f };
        stage.perfectTimeDatas = [first, second];
        PerfectTimeData? Offer()
        {
            Player.HandleMatchTargetPoint();
            Player.HandleMatchTargetPoint(); // waiting already: nothing more
            Assert.True(Player.MatchTargetInputReady());
            Assert.True(indicator.IsActive);
            PerfectTimeData? shown = indicator.ShownWindow;
            Player.HandlePerfectTimeEvent(PerfectPointResult.Acceptable);
            Assert.False(indicator.IsActive);
            return shown;
        }
        Assert.Same(first, Offer());
        Assert.Same(second, Offer());
        PerfectTimeData fallback = Offer()!;
        Assert.Equal(1f, fallback.animationLength);
        Assert.Equal(Mathf.Clamp01(FirebaseController.VornLevelNonAnimatedDefaultAcceptableLength / 100f), fallback.acceptableTimeLength);
        Assert.Equal(1f, fallback.animationCurve!.Evaluate(1f));
        Player.Fail(Vector3.down);
        StepUntil(() => Player.IsActive, 200);
        Assert.Same(first, Offer());
    }

    [Fact]
    public void AWaitForATimedMoveEndsOfferingNothingWhenTheRunnerIsNotInTheTimedMoveState()
    {
        Boot();
        PlaceOn(103);
        var indicator = new GameObject("PerfectTimeIndicator").AddComponent<PerfectTimeIndicator>();
        Player.HandleMatchTargetPoint();
        Step(3);
        Assert.False(indicator.IsActive);
        // The player's answer is true in every case, but with no move waiting nothing is shown.
        Assert.True(Player.MatchTargetInputReady());
        Assert.False(indicator.IsActive);
    }
}
