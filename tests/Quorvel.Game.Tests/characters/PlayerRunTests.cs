/*
 * Measures the player's run on real levels: fails and respawns, the easing of the forward factor,
 * speed per frame and coin pickup. RunTo brings the player to a stage and distance with a careful
 * RunnerDriver. The tests then either swap in a driver with HoldThrough or Reckless set to provoke
 * a fail, or work the hold-and-release input directly and compare distances between single frames.
 * The finger stays as the last driver left it, so the fail tests lift it themselves before they
 * wait for the respawn.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The player's runner on real levels: holding, releasing, failing on a hazard and respawning, coins, speed.</summary>
public sealed class PlayerRunTests : RunnerTest
{
    /// <summary>Holds until the player reaches the stage with the id; false when it does not within the frames.</summary>
    private void RunTo(int stageId, float distance = 0f, int maxFrames = 60 * 60)
    {
        int index = StageIndexOf(stageId);
        // A negative index has to be caught here, since the player's stage index would exceed it
        // at once and the loop would return as if the stage were reached.
        Assert.True(index >= 0, $"stage {stageId} is not on the level");
        var driver = new RunnerDriver(Player, Input);
        for (int i = 0; i < maxFrames; i++)
        {
            // Checked before the frame is stepped, so a player already there does not move. Being
            // on a later stage also counts as reached, so a return does not by itself prove that
            // the player is on the wanted stage.
            if (Player.CurrentStageIndex > index || (Player.CurrentStageIndex == index && Player.CurrentDistanceInStage >= distance)) return;
            driver.Update();
            Step();
        }
        // Running out of frames fails the calling test here; no result is handed back.
        Assert.Fail($"the player did not reach stage {stageId} at {distance}");
    }

    [Fact]
    public void HoldingThroughAFallWindowFailsIntoARagdollAndRespawnsAtTheStageStartWithItsWindowsReset()
    {
        Boot();
        PlaceOn(101); // stages 7 (hammers) and 8
        var failed = new List<StageScript?>();
        Player.onStageFailed += (_, stage) => failed.Add(stage);
        RunTo(7, 1f);
        StageScript hammers = Player.CurrentStage!;
        // Hold on regardless: the runner is in the window when the hammer comes round.
        var driver = new RunnerDriver(Player, Input) { HoldThrough = true };
        int frames = 0;
        // The loop ends when the fail makes the player inactive, or after 600 frames; the
        // assertion after it tells the two apart.
        while (Player.IsActive && frames++ < 60 * 10)
        {
            driver.Update();
            Step();
        }
        Assert.False(Player.IsActive);
        Assert.Equal([hammers], failed);
        Assert.True(Player.AnimController!.isRagdollActive);
        Assert.True(Player.AnimController.ragdollUtility!.isActive);
        float failedAt = Time.time;
        // The finger is lifted while the player is down. Left pressed, it could carry the runner
        // off the stage start before the distance is compared with 0.
        Input.PointerUpHoldRelease();
        StepUntil(() => Player.IsActive, 200);
        Assert.Equal(Race.actorRespawnTime, Time.time - failedAt, 0.05f);
        Assert.Same(hammers, Player.CurrentStage);
        Assert.Equal(0f, Player.CurrentDistanceInStage);
        Assert.False(Player.AnimController.isRagdollActive);
        Assert.False(Player.AnimController.ragdollUtility.isActive);
        // Two frames let the model's position catch up with the reset distance before it is
        // compared with the start of the path. Only X and Z are compared, so height is left open.
        Step(2);
        Vector3 origin = hammers.GetSplineResultForDistance(0f).position;
        Assert.Equal(origin.X, Player.transform.position.X, 0.01f);
        Assert.Equal(origin.Z, Player.transform.position.Z, 0.01f);
        Assert.Single(failed);
    }

    [Theory]
    [InlineData(101, 7)]
    [InlineData(101, 8)]
    [InlineData(102, 9)]
    [InlineData(115, 13)]
    [InlineData(107, 14)]
    public void EnteringAHazardsWindowInItsDangerTimeFailsTheRunnerThereAndItRespawnsAtThatStagesStart(int levelId, int stageId)
    {
        Boot();
        PlaceOn(levelId);
        var failed = new List<StageScript?>();
        Player.onStageFailed += (_, stage) => failed.Add(stage);
        RunTo(stageId, 0.5f);
        StageScript hazard = Player.CurrentStage!;
        var driver = new RunnerDriver(Player, Input) { Reckless = true };
        int frames = 0;
        // Leaving the stage unharmed also ends the loop. The list of fails is then empty, and the
        // comparison with the hazard stage fails the test.
        while (Player.IsActive && frames++ < 60 * 15 && Player.CurrentStage == hazard)
        {
            driver.Update();
            Step();
        }
        Assert.Equal([hazard], failed);
        Assert.True(Player.AnimController!.isRagdollActive);
        Input.PointerUpHoldRelease();
        StepUntil(() => Player.IsActive, 200);
        Assert.Same(hazard, Player.CurrentStage);
        Assert.Equal(0f, Player.CurrentDistanceInStage);
    }

    [Fact]
    public void ReleasingStopsTheDistanceAtOnceAndEasesTheForwardFactorDownAtTheRunSmoothness()
    {
        Boot();
        PlaceOn(103); // stages 17 and 5: plain runs to start with
        Input.PointerDownHoldRelease();
        Step(60);
        Assert.Equal(1f, Player.GetAnimForward());
        Input.PointerUpHoldRelease();
        float distance = Player.CompletedPathLength;
        Step();
        // Distance and forward factor part ways here: the distance is frozen from the first frame
        // after the release, while the factor only begins to fall.
        Assert.Equal(distance, Player.CompletedPathLength);
        Assert.Equal(1f - RunnerBuilder.RunAnimSmoothness * Frame, Player.GetAnimForward(), 0.001f);
        Step(14);
        // The single frame before and these 14 make 15 steps of easing.
        Assert.Equal(1f - 15 * RunnerBuilder.RunAnimSmoothness * Frame, Player.GetAnimForward(), 0.001f);
        Assert.Equal(distance, Player.CompletedPathLength);
        Step(30);
        // After 45 released frames the factor must be exactly 0, so the easing stops there and
        // does not run below it.
        Assert.Equal(0f, Player.GetAnimForward());
        Assert.False(Player.IsMoving);
    }

    [Fact]
    public void HoldingForHalfASecondTakesTheForwardFactorFromZeroToOneAndTheStageSpeedFollowsIt()
    {
        Boot();
        PlaceOn(103);
        Step(10);
        Input.PointerDownHoldRelease();
        Step();
        Assert.Equal(RunnerBuilder.RunAnimSmoothness * Frame, Player.GetAnimForward(), 0.001f);
        // With the frame before, this makes 30 held frames, half a second at 60 frames a second,
        // after which the factor has reached 1.
        Step(29);
        Assert.Equal(1f, Player.GetAnimForward(), 0.001f);
        float before = Player.CurrentDistanceInStage;
        Step();
        // The speed factor is looked up at the distance held before the step, because that is
        // where the measured frame starts.
        float expected = Player.actorSpeed * GamePlayManager.GlobalSpeedMultiplier * Player.CurrentStage!.GetAnimationDataForDistance(before).speedFactor * Frame;
        Assert.Equal(expected, Player.CurrentDistanceInStage - before, 0.0005f);
    }

    public static TheoryData<int, int> Stretches => new()
    {
        { 102, 9 },  // no stretch: speed factor 1
        { 110, 29 }, // the beam: unbalanced run at 0.7
        { 110, 30 }, // the tunnel: crawl at 0.5
        { 116, 32 }, // the rope bridge: a kind without a state of its own plays the run, at 0.7
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void SpeedOnAStretchIsTheStagesFactorTimesTheStatesForwardAndTheGlobalMultiplier(int levelId, int stageId)
    {
        Boot();
        PlaceOn(levelId);
        StageScript? stage = null;
        RunTo(stageId, 0f);
        stage = Player.CurrentStage!;
        // The point distances come from the stage object, so a first RunTo reaches the stage and a
        // second goes on to the middle between points 1 and 2, away from both ends of the stretch.
        float middle = (stage.GetSplinePointDistance(1) + stage.GetSplinePointDistance(2)) / 2f;
        RunTo(stageId, middle);
        MovementAnimationData stretch = stage.GetAnimationDataForDistance(Player.CurrentDistanceInStage);
        // A few frames let the movement kind of the stretch take over before it is read.
        Step(5);
        Assert.Equal(stretch.moveType, Player.AnimController!.currentMoveType);
        float before = Player.CurrentDistanceInStage;
        float forward = Player.GetAnimForward();
        // The product below holds for any forward value, but a runner still speeding up would
        // change it during the measured frame, so nearly full forward is required first.
        Assert.True(forward > 0.99f, $"forward {forward}");
        Input.PointerDownHoldRelease();
        Step();
        float speed = (Player.CurrentDistanceInStage - before) / Frame;
        // At full forward, a stretch with factor 0.7 must give 0.7 times the actor speed times the
        // global multiplier, in units per second.
        Assert.Equal(stretch.speedFactor * Player.actorSpeed * GamePlayManager.GlobalSpeedMultiplier * forward, speed, 0.02f);
    }

    [Fact]
    public void ACoinCrossedRaisesOnCoinCollectedOnceAndAddsToTheGold()
    {
        Boot();
        PlaceOn(102);
        StageScript stage = LevelManager.Instance!.GetStage(1);
        // The coin hangs half a unit above the path, 2 units into the stage. The run goes on to
        // 3.5, well past it, so a second pickup would be counted too.
        GameObject coin = Object.Instantiate(LevelManager.Instance.coinPrefab!, stage.GetSplineResultForDistance(2f).position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        int collected = 0;
        PlayerController.OnCoinCollected += () => collected++;
        Player.goldCount = 0;
        RunTo(stage.stageId, 3.5f);
        Step(5);
        Assert.Equal(1, collected);
        Assert.Equal(FirebaseController.BonusGoldMultiplier, Player.goldCount);
        // A collected coin may have lost its component or still carry it with the flag set; both
        // pass.
        Assert.True(coin.GetComponent<CoinScript>() is null or { isCollected: true });
    }
}
