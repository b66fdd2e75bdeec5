/*
 * Checks how finger events become movement by calling the input object directly, stepping frames,
 * and reading its events, IsPressed and the distance run. Every test but the conveyor one places
 * the player on level 103 first. SetInputForStage switches the input mode without the runner
 * having to cross a stage border. Handlers are attached after the player is placed and before the
 * action they count, so the lists and counters hold only what that action caused.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Quorvel.Platform;
using Quorvel.Platform.Haptics;
using InputType = Quorvel.Game.Characters.Actors.PlayerControllerInputSystem.InputType;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The player's input in both modes, its stage changes, the score and the haptics.</summary>
public sealed class PlayerInputTests : RunnerTest
{
    [Fact]
    public void HoldAndReleaseAsksForTheJumpThenRunsAndStopsOnRelease()
    {
        Boot();
        PlaceOn(103);
        var events = new List<string>();
        // IsPressed is recorded inside the handler, so the expected text pins the order: the jump
        // is asked for before the press is registered.
        Input.onCheckForJumpCalled += () => events.Add("jump? pressed " + Input.IsPressed);
        Input.onStopCalled += () => events.Add("stop");
        int moves = 0;
        Input.onMoveCalled += () => moves++;
        Input.PointerDown();
        Step(3);
        Input.PointerUp();
        Step(3);
        Assert.Equal(["jump? pressed False", "stop"], events);
        // Three frames held give three moves; the three frames stepped after the release add none.
        Assert.Equal(3, moves);
        Assert.True(Player.CurrentDistanceInStage > 0f);
    }

    [Fact]
    public void OnATimedTapStageTheRunnerRunsByItselfAReleaseDoesNothingAndATapIsJudgedOnlyWhileTheBarShows()
    {
        Boot();
        PlaceOn(103);
        PerfectTimeIndicator indicator = PerfectTimeIndicator.Current!;
        var results = new List<PerfectPointResult>();
        Input.OnPerfectTimingCallback += results.Add;
        Input.SetInputForStage(InputType.PerfectTime);
        // Entering the timed mode sets IsPressed with no finger down, which is what makes the
        // runner go by itself.
        Assert.True(Input.IsPressed);
        Input.PointerUp();
        Assert.True(Input.IsPressed);
        float d = Player.CurrentDistanceInStage;
        Step(10);
        Assert.True(Player.CurrentDistanceInStage > d);
        Input.PointerDown();
        // The bar is not active yet, so this tap must give no result at all, not even a Fail.
        Assert.Empty(results);
        // A window as wide as the sweep: any tap inside it counts.
        indicator.SetupTimeIndicator(new PerfectTimeData { animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f), animationLength = 1f, acceptableTimeLength = 1f });
        indicator.SetActive(true);
        Input.PointerDown();
        // Assert.Single hands back the only result, so this line also proves that the earlier tap
        // left nothing behind.
        Assert.NotEqual(PerfectPointResult.Fail, Assert.Single(results));
        // Two timed stages in a row keep it running; a hold-and-release stage after them stops it at the end of the frame.
        Input.SetInputForStage(InputType.PerfectTime);
        int stops = 0;
        Input.onStopCalled += () => stops++;
        Input.SetInputForStage(InputType.HoldRelease);
        Assert.Equal(InputType.HoldRelease, Input.CurrentInputType);
        // The mode changes at once but the press outlives the call. It is dropped only when a
        // frame is stepped, which raises onStopCalled once.
        Assert.True(Input.IsPressed);
        Step();
        Assert.False(Input.IsPressed);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void AHoldCarriesOverFromOneHoldAndReleaseStageToTheNext()
    {
        Boot();
        PlaceOn(103);
        Input.PointerDown();
        // The stage border is imitated with the finger still down. The hold must survive both the
        // call and the following frame, unlike the press that the timed mode makes.
        Input.SetInputForStage(InputType.HoldRelease);
        Step();
        Assert.True(Input.IsPressed);
    }

    [Fact]
    public void ANewLevelStartsWithItsFirstStagesInputTypeAndNothingPressed()
    {
        Boot();
        PlaceOn(103);
        // The previous level ended on a timed-tap stage: the runner ran by itself.
        Input.SetInputForStage(InputType.PerfectTime);
        Assert.True(Input.IsPressed);
        // The race controller puts the runners on the new level's first stage, then announces the level.
        Player.SetCurrentStage(0);
        Race.InitializeLevel(0, GameManager.Instance!.allLevels.First(l => l.levelId == 105));
        Race.isGameStarted = true;
        Assert.Equal(InputType.HoldRelease, Input.CurrentInputType);
        Assert.False(Input.IsPressed);
        float d = Player.CompletedPathLength;
        // The race counts as started, so the player standing still for 30 frames comes from the
        // cleared press and not from a race that waits.
        Step(30);
        Assert.Equal(d, Player.CompletedPathLength);
    }

    [Fact]
    public void OnTheConveyorThePlayerRunsOnByItselfPastItsSixthPoint()
    {
        Boot();
        // The conveyor is on no built-in level: the test level holds every stage.
        LevelManager.Instance!.CreateLevel(new Level { levelId = LevelManager.TestLevelId }, false);
        PlaceOnCurrentLevel();
        int index = StageIndexOf(200);
        Player.SetCurrentStage(index);
        Step();
        StageScript conveyor = Player.CurrentStage!;
        // Just short of the sixth point the runner still needs a finger. With none down, five
        // frames must leave the distance where it was put.
        Player.CurrentDistanceInStage = conveyor.GetSplinePointDistance(6) - 0.05f;
        Step(5);
        Assert.Equal(conveyor.GetSplinePointDistance(6) - 0.05f, Player.CurrentDistanceInStage, 0.0001f);
        Player.CurrentDistanceInStage = conveyor.GetSplinePointDistance(6) + 0.01f;
        Step(30);
        // From 0.01 past the point the runner must gain more than 0.19 in 30 frames, and IsPressed
        // stays false: this run does not work through a simulated press as the timed mode does.
        Assert.True(Player.CurrentDistanceInStage > conveyor.GetSplinePointDistance(6) + 0.2f);
        Assert.False(Input.IsPressed);
    }

    [Fact]
    public void EveryHalfUnitScoresOnePointAtTwoPerUnitAndAFrameScoresAtMostOne()
    {
        Boot();
        PlaceOn(103);
        // At 2 points per unit a point falls due every 0.5 units. The hold ends just past 3.05
        // units, which is 6.1 half units, so 5 or 6 points are accepted.
        Race.scorePerUnit = 2f;
        Race.Score = 0;
        var scores = new List<int>();
        Race.onScoreChanged += scores.Add;
        Input.PointerDown();
        StepUntil(() => Player.CompletedPathLength > 3.05f, 600);
        Input.PointerUp();
        Step();
        Assert.InRange(Race.Score, 5, 6);
        // The reported scores must be 1, 2, 3 and so on up to the final one, so no event is
        // skipped, repeated or worth two points.
        Assert.Equal(Enumerable.Range(1, Race.Score), scores);
        // A point now falls due every 0.01 units, yet a single held frame may raise the score by
        // one only.
        Race.scorePerUnit = 100f;
        int before = Race.Score;
        Input.PointerDown();
        Step();
        Assert.Equal(before + 1, Race.Score);
    }

    [Fact]
    public void AFailPlaysTheHeavyImpactAndRaisesOnHit()
    {
        Boot();
        PlaceOn(103);
        int hits = 0;
        PlayerController.OnHit += () => hits++;
        var haptics = (RecordingHapticsService)PlatformServices.Haptics;
        Player.Fail(Vector3.down);
        Assert.Equal(1, hits);
        Assert.Equal([HapticPattern.HeavyImpact], haptics.Plays);
        // With haptics switched off, a second fail after the respawn must leave the recorded plays
        // at the one from the first fail.
        haptics.Enabled = false;
        Player.Respawn();
        Player.Fail(Vector3.down);
        Assert.Single(haptics.Plays);
    }

    [Fact]
    public void StepsOnTheRunRaiseOnMoved()
    {
        Boot();
        PlaceOn(103);
        int steps = 0;
        PlayerController.OnMoved += () => steps++;
        Input.PointerDown();
        Step(10);
        // The event comes once per held frame, the first one included, so ten frames give ten
        // steps.
        Assert.Equal(10, steps);
    }
}
