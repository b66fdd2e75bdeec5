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
        PerfectTimeIndicator indicator = PerfectTimeIndicator.Current!;
        Step();
        StageScript stage = Player.CurrentStage!;
        PerfectTimeData first = new() { animationLength = 1f, acceptableTimeLength = 0.2f }, second = new() { animationLength = 1f, acceptableTimeLength = 0.4f };
        stage.perfectTimeDatas = [first, second];
        // The bar shows the offered window: its acceptable zone is the window's length.
        float Offer()
        {
            Player.HandleMatchTargetPoint();
            Player.HandleMatchTargetPoint(); // waiting already: nothing more
            Assert.True(Player.MatchTargetInputReady());
            Assert.True(indicator.IsActive);
            Vector2 shown = indicator.ScaledAcceptableTimeInterval;
            Player.HandlePerfectTimeEvent(PerfectPointResult.Acceptable);
            Assert.False(indicator.IsActive);
            return shown.Y - shown.X;
        }
        Assert.Equal(0.2f, Offer(), 4);
        Assert.Equal(0.4f, Offer(), 4);
        Assert.Equal(Mathf.Clamp01(FirebaseController.VornLevelNonAnimatedDefaultAcceptableLength / 100f), Offer(), 4);
        Player.Fail(Vector3.down);
        StepUntil(() => Player.IsActive, 200);
        Assert.Equal(0.2f, Offer(), 4);
    }

    [Fact]
    public void AWaitForATimedMoveEndsOfferingNothingWhenTheRunnerIsNotInTheTimedMoveState()
    {
        Boot();
        PlaceOn(103);
        PerfectTimeIndicator indicator = PerfectTimeIndicator.Current!;
        Player.HandleMatchTargetPoint();
        Step(3);
        Assert.False(indicator.IsActive);
        // The player's answer is true in every case, but with no move waiting nothing is shown.
        Assert.True(Player.MatchTargetInputReady());
        Assert.False(indicator.IsActive);
    }
}
