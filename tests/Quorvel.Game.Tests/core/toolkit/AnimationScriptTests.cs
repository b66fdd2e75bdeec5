/*
 * Drives the tween script through its loop types, delays, offsets, deltas, constraints, fades and
 * physics mode. Most tests build a script with one move track from x 0 to 1, start it by hand and
 * call UpdateFunc with a fixed step, so the number of updates decides the exact time reached. Ten
 * steps of 0.1 cover a track, and some state changes cost an update of their own, which explains
 * counts such as 11 or 12. Only the speed multiplier test lets the world's frames run the
 * animation. A ping-pong track counts from 0 to 1 on the way out and from -1 to 0 on the way back.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class AnimationScriptTests : IDisposable
{
    private const float Step = 0.1f;
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Auto start is off so that only the test's own calls advance the track. The setUp callback
    /// changes the track before it joins the script, so its settings are in place when the
    /// animation starts.
    /// </summary>
    private static AnimationScript MakeScript(LoopType loopType, Action<AnimationData>? setUp = null)
    {
        var go = new GameObject("tweened");
        AnimationScript script = go.AddComponent<AnimationScript>();
        script.autoStart = false;
        script.loopType = loopType;
        var track = new AnimationData { transform = go.transform, animationType = AnimationType.Move, destValue = new Vector3(1f, 0f, 0f) };
        setUp?.Invoke(track);
        script.animations.Add(track);
        return script;
    }

    /// <summary>Runs the script for a number of fixed updates and counts the step callbacks at one time.</summary>
    private static int CountCallbacks(AnimationScript script, float time, int updates)
    {
        int fired = 0;
        // Registering before the start means that crossings in the first update are counted too.
        script.OnAnimationStep(time, _ => fired++);
        script.StartAnimation();
        for (int i = 0; i < updates; i++) script.UpdateFunc(Step);
        return fired;
    }

    /// <summary>
    /// In 63 updates a ping-pong track completes three cycles and passes -0.5 and 0 once in each,
    /// giving 3. A loop completes five cycles in 55 updates and passes 0.5 again in the remaining
    /// eight, giving 6. The end time 1 is reported only by a track that runs once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Once, 1f, 1)]
    [InlineData(LoopType.Loop, 1f, 0)]
    [InlineData(LoopType.PingPong, 1f, 0)]
    [InlineData(LoopType.PingPong, -0.5f, 3)]
    [InlineData(LoopType.PingPong, 0f, 3)]
    [InlineData(LoopType.Loop, 0.5f, 6)]
    public void StepCallbacksFireOnTheSignedTimeCrossings(LoopType loopType, float time, int expected)
    {
        // Each turn of state costs one update: a loop cycle takes 11 updates of 0.1, a ping-pong cycle 21.
        AnimationScript script = MakeScript(loopType);
        Assert.Equal(expected, CountCallbacks(script, time, 63));
    }

    [Fact]
    public void APingPongTrackReportsNegativeTimeOnItsWayBack()
    {
        AnimationScript script = MakeScript(LoopType.PingPong);
        script.StartAnimation();
        // Ten updates reach the far end, where the time flips from 1 to -1.
        for (int i = 0; i < 10; i++) script.UpdateFunc(Step);
        Assert.Equal(-1f, script.GetCurrentAnimTime(0), 4);
        // One of these four updates goes to the turn and three advance the time, from -1 to -0.7.
        // The position follows the size of the time, so x is 0.7.
        for (int i = 0; i < 4; i++) script.UpdateFunc(Step);
        Assert.Equal(-0.7f, script.GetCurrentAnimTime(0), 4);
        Assert.Equal(0.7f, script.animations[0].transform!.localPosition.X, 4);
    }

    [Fact]
    public void ATimeOffsetStartsHalfWayAndSkipsEarlierCallbacksInTheFirstCycle()
    {
        AnimationScript script = MakeScript(LoopType.Loop, t => t.timeOffset = 0.5f);
        // Five updates take the time from 0.5 to the end, so 0.25 is never crossed in this cycle.
        // The next update starts a new cycle, which begins below 0.25 and not at the offset.
        Assert.Equal(0, CountCallbacks(script, 0.25f, 5));
        script.UpdateFunc(Step);
        Assert.True(script.GetCurrentAnimTime(0) < 0.25f);
    }

    [Fact]
    public void WithoutAStartDelayTheTrackStartsAndAdvancesOnTheFirstUpdate()
    {
        int started = 0;
        AnimationScript script = MakeScript(LoopType.Once, t => t.onAnimationStarted = () => started++);
        script.StartAnimation();
        // With no delay to wait out, one update both raises the started callback and moves the
        // time on by 0.1.
        script.UpdateFunc(Step);
        Assert.Equal(1, started);
        Assert.Equal(0.1f, script.GetCurrentAnimTime(0), 5);
    }

    [Fact]
    public void DelaysHoldTheEndAndStartValuesOfALoop()
    {
        AnimationScript script = MakeScript(LoopType.Loop, t => { t.delayOnStart = 0.2f; t.delayOnFinish = 0.2f; });
        Transform target = script.animations[0].transform!;
        script.StartAnimation();
        // These two updates use up the start delay of 0.2, so the object has not moved yet.
        script.UpdateFunc(Step);
        script.UpdateFunc(Step);
        Assert.Equal(0f, target.localPosition.X, 5);
        // Carries the track to its end and into the finish delay, where it must hold the
        // destination value.
        for (int i = 0; i < 11; i++) script.UpdateFunc(Step);
        Assert.Equal(AnimationData.AnimState.Finished, script.animations[0]._animState);
        Assert.Equal(1f, target.localPosition.X, 5);
        // The finish delay runs out here and the next cycle's start delay begins, so the object is
        // back at its start value.
        for (int i = 0; i < 3; i++) script.UpdateFunc(Step);
        Assert.Equal(AnimationData.AnimState.Started, script.animations[0]._animState);
        Assert.Equal(0f, target.localPosition.X, 5);
    }

    [Fact]
    public void APingPongStartDelayHoldsThePoseReachedInsteadOfJumpingToTheStart()
    {
        AnimationScript script = MakeScript(LoopType.PingPong, t => t.delayOnStart = 0.3f);
        Transform target = script.animations[0].transform!;
        script.StartAnimation();
        // Three updates cover the delay and ten the way out. The return leg then waits in its own
        // start delay, with the time at -1 and the object still at x 1.
        for (int i = 0; i < 14; i++) script.UpdateFunc(Step);
        Assert.Equal(AnimationData.AnimState.Started, script.animations[0]._animState);
        Assert.Equal(-1f, script.GetCurrentAnimTime(0), 4);
        Assert.Equal(1f, target.localPosition.X, 4);
    }

    [Fact]
    public void AnIncrementalLoopRotationTurnsOnEachCycleAndWrapsAt360()
    {
        var go = new GameObject("wheel");
        AnimationScript script = go.AddComponent<AnimationScript>();
        script.autoStart = false;
        script.loopType = LoopType.Loop;
        AnimationData track = new() { transform = go.transform, animationType = AnimationType.Rotate, destValue = new Vector3(0f, 90f, 0f), incremental = true };
        script.animations.Add(track);
        script.StartAnimation();
        var starts = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            script.UpdateFunc(0.25f);
            // Notes the start angle only when it changes, so the list has one entry for each new
            // cycle.
            if (starts.Count == 0 || starts[^1] != track.startValue.Y) starts.Add(track.startValue.Y);
        }
        Assert.Equal([0f, 90f, 180f, 270f, 0f, 90f], starts.Take(6));
        // The start angle must wrap to 0 when it would reach 360, which keeps 270 as the largest
        // value.
        Assert.All(starts, s => Assert.InRange(s, 0f, 270f));
    }

    [Fact]
    public void ANonIncrementalLoopJumpsBackToItsStart()
    {
        AnimationScript script = MakeScript(LoopType.Loop);
        script.StartAnimation();
        // Two cycles of 11 updates leave three, which put the object at 0.3.
        for (int i = 0; i < 25; i++) script.UpdateFunc(Step);
        Assert.Equal(0f, script.animations[0].startValue.X);
        Assert.Equal(0.3f, script.animations[0].transform!.localPosition.X, 4);
    }

    [Fact]
    public void TheGlobalSpeedMultiplierSpeedsUpEveryTrack()
    {
        // At 1.15 times the speed a one-second track ends after about 0.87 seconds. The 70 frames
        // last about 1.17 seconds, so a track that ignored the multiplier would also finish, but
        // outside the accepted range.
        GamePlayManager.GlobalSpeedMultiplier = 1.15f;
        AnimationScript script = MakeScript(LoopType.Once);
        float finishedAt = -1f;
        script.animations[0].onAnimationFinished = () => { if (finishedAt < 0f) finishedAt = Time.time; };
        script.autoStart = true;
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        Assert.InRange(finishedAt, 0.85f, 0.89f);
    }

    [Fact]
    public void RestartingADeltaTrackOffsetsFromTheCurrentValueWithoutDrifting()
    {
        // The destination is an offset of -5 from wherever the object stands at the start. From y
        // 1 the target is -4, and half way is -1.5.
        AnimationScript script = MakeScript(LoopType.Once, t => { t.useDestValueAsDelta = true; t.destValue = new Vector3(0f, -5f, 0f); });
        Transform target = script.animations[0].transform!;
        target.localPosition = new Vector3(3f, 1f, 0f);
        script.StartAnimation();
        for (int i = 0; i < 5; i++) script.UpdateFunc(Step);
        Assert.Equal(new Vector3(3f, -1.5f, 0f), target.localPosition);

        script.StopAnimation();
        // A restart takes the current y of -1.5 as the new start and applies the original offset
        // again, giving -6.5. Adding the offset to the earlier target of -4 would give -9.
        script.StartAnimation();
        Assert.Equal(new Vector3(3f, -1.5f, 0f), script.animations[0].startValue);
        Assert.Equal(new Vector3(3f, -6.5f, 0f), script.animations[0].destValue);

        // Reset returns the object to the latest start value, not to the y of 1 it had at first,
        // so the following start works out the same destination.
        script.ResetAnimation();
        Assert.Equal(new Vector3(3f, -1.5f, 0f), target.localPosition);
        script.StartAnimation();
        for (int i = 0; i < 12; i++) script.UpdateFunc(Step);
        Assert.Equal(new Vector3(3f, -6.5f, 0f), target.localPosition);
    }

    [Fact]
    public void ConstrainedAxesKeepTheObjectsValue()
    {
        // The locked y axis keeps the object's own 2, while x and z travel to 4.
        AnimationScript script = MakeScript(LoopType.Once, t => { t.destValue = new Vector3(4f, 4f, 4f); t.constraints.doNotAnimateY = true; });
        Transform target = script.animations[0].transform!;
        target.localPosition = new Vector3(0f, 2f, 0f);
        script.StartAnimation();
        for (int i = 0; i < 12; i++) script.UpdateFunc(Step);
        Assert.Equal(new Vector3(4f, 2f, 4f), target.localPosition);
    }

    [Fact]
    public void ChangeCallbacksReceiveEachUpdatesDeltaForTheirTrack()
    {
        AnimationScript script = MakeScript(LoopType.Once);
        Vector3 total = Vector3.Zero;
        script.OnItemAnimUpdated(0, d => total += d);
        // A frame of zero length lets pending startup work run without moving the time on.
        world.Step(0f);
        script.StartAnimation();
        for (int i = 0; i < 4; i++) script.UpdateFunc(Step);
        // The callback receives changes, not positions, so four steps of 0.1 add up to 0.4.
        Assert.Equal(0.4f, total.X, 4);
    }

    [Fact]
    public void AFadeTrackDrivesOnlyTheAlphaOfTheObjectsOwnMaterial()
    {
        AnimationScript script = MakeScript(LoopType.Once, t => { t.animationType = AnimationType.Fade; t.startValueFloat = 1f; t.destValueFloat = 0f; });
        var material = new Material("Lit") { color = new Color(1f, 0.5f, 0f, 1f) };
        MeshRenderer renderer = script.gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        script.StartAnimation();
        for (int i = 0; i < 5; i++) script.UpdateFunc(Step);
        // Half way through the fade the alpha is 0.5. Green is 0.5 from the start and must stay
        // so, and the shared material must keep its alpha of 1, because other objects may use it.
        Assert.Equal(0.5f, renderer.material.color.a, 4);
        Assert.Equal(0.5f, renderer.material.color.g);
        Assert.Equal(1f, material.color.a);
    }

    [Fact]
    public void PhysicsModeMovesThroughAKinematicBodyWithoutGravity()
    {
        AnimationScript script = MakeScript(LoopType.Once);
        // Set before the start, since the body is expected as soon as StartAnimation returns,
        // without an update; the object had none before.
        script.animatePhysics = true;
        script.StartAnimation();
        Rigidbody? body = script.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body.isKinematic);
        Assert.False(body.useGravity);
    }

    /// <summary>
    /// The result is the share of the turn from 60 to 0 already made: 30 degrees gives 0.5. An
    /// angle of 330 counts as -30, past the destination, so (60 + 30) / 60 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(30f, 0.5f)]
    [InlineData(330f, 1.5f)]
    public void SwingPositionIsTheTurnAboutXFromStartToDestination(float angle, float expected)
    {
        AnimationScript script = MakeScript(LoopType.PingPong, t => { t.animationType = AnimationType.Rotate; t.startValue = new Vector3(60f, 0f, 0f); t.destValue = Vector3.Zero; });
        script.animations[0].transform!.localEulerAngles = new Vector3(angle, 0f, 0f);
        Assert.Equal(expected, script.GetSwingPosition(), 3);
    }
}
