/*
 * Checks single tweens on transforms, materials and plain values by stepping the world in fixed
 * frames with the fixture's Run. A test starts its tweens, runs to a chosen moment, often
 * half-way, and compares the value with the one the elapsed time gives. Runs that should reach an
 * end usually last a few frames longer than the tween, so that rounding in the summed frame times
 * doesn't matter. The tests also pin down the order and number of callbacks and what a tween does
 * once it has ended.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweening;

public sealed class TweenTests : TweenFixture
{
    private readonly Transform box;

    public TweenTests() => box = new GameObject("box").transform;

    [Fact]
    public void AMoveReachesItsEndAtItsDurationAndCompletesOnce()
    {
        int completed = 0;
        Tween tween = box.TweenMove(new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear).OnComplete(() => completed++);
        Run(0.5f);
        Assert.Equal(5f, box.position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
        // These 33 frames bring the total to 63, three more than the 1 s tween needs; the end
        // value must then be exact.
        Run(0.55f);
        Assert.Equal(new Vector3(10, 0, 0), box.position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Get<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayHasPassed()
    {
        var started = new List<float>();
        box.TweenLocalMoveY(4f, 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnStart(() => started.Add(box.localPosition.Y));
        Run(0.25f);
        // The box is moved during the delay, so the tween must start from 2 and not from the 0 it
        // had when the tween was made.
        box.localPosition = new Vector3(0, 2, 0);
        Run(0.25f);
        Assert.Equal(2f, box.localPosition.Y, 1e-3f);
        Run(0.5f);
        Assert.Equal([2f], started);
        // Half-way from 2 to 4 gives 3; a start value read at creation would give 2.
        Assert.Equal(3f, box.localPosition.Y, 0.05f);
    }

    /// <summary>
    /// Incremental cycles build on one another: at 2.5 s that is 2 + 2 + half of 2 = 5. Yoyo turns
    /// back, so at 1.5 s x has come down from 2 to 1. Rows that run past the last cycle expect its
    /// final value to stay: 0 after two Yoyo cycles, but 2 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 1.25f, 0.5f)]
    [InlineData(LoopMode.Restart, 3, 3.5f, 2f)]
    [InlineData(LoopMode.Yoyo, 2, 0.5f, 1f)]
    [InlineData(LoopMode.Yoyo, 2, 1.5f, 1f)]
    [InlineData(LoopMode.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopMode.Yoyo, 3, 3.5f, 2f)]
    [InlineData(LoopMode.Incremental, 3, 2.5f, 5f)]
    [InlineData(LoopMode.Incremental, 3, 3.5f, 6f)]
    public void LoopsPlayTheirCycles(LoopMode mode, int cycles, float seconds, float expectedX)
    {
        // One cycle: x from 0 to 2 over one second, so every cycle's value is easy to read off.
        box.TweenMoveX(2f, 1f).WithEase(Ease.Linear).WithLoops(cycles, mode);
        Run(seconds);
        Assert.Equal(expectedX, box.position.X, 0.02f);
    }

    [Fact]
    public void EndlessYoyoKeepsReturningToTheStart()
    {
        // A loop count of -1 never ends. The first 10 s are 20 cycles of 0.5 s, an even number,
        // which leaves z at the start; one more cycle takes it to 1.
        Tween tween = box.TweenLocalMoveZ(1f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
        Run(10f);
        Assert.Equal(0f, box.localPosition.Z, 1e-3f);
        Run(0.5f);
        Assert.Equal(1f, box.localPosition.Z, 1e-3f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void ACurveEaseShapesTheProgressAndMayOvershoot()
    {
        // The middle key has the value 2, so half-way the box stands at 4 · 2 = 8, beyond its end
        // of 4.
        var rise = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f));
        box.TweenMoveX(4f, 1f).WithEase(rise);
        Transform other = new GameObject("other").transform;
        // The later WithEase replaces the curve, so this one is at 2 half-way.
        other.TweenMoveX(4f, 1f).WithEase(rise).WithEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(8f, box.position.X, 0.05f);
        Assert.Equal(2f, other.position.X, 0.01f);
        Run(0.55f);
        Assert.Equal(4f, box.position.X);
    }

    [Fact]
    public void KillStopsAtOnce()
    {
        int completed = 0, killed = 0;
        Tween tween = box.TweenMove(new Vector3(0, 0, 10), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Run(0.3f);
        Vector3 stoppedAt = box.position;
        tween.Kill();
        Assert.False(tween.IsActive);
        Run(1f);
        Assert.Equal(stoppedAt, box.position);
        Assert.Equal((0, 1), (completed, killed));
        // A tween that has ended ignores a further kill, even one that asks for completion:
        // neither callback runs again.
        tween.Kill(complete: true);
        Assert.Equal((0, 1), (completed, killed));
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        var calls = new List<string>();
        Tween tween = box.TweenScale(3f, 1f).WithDelay(1f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Run(0.1f);
        // The tween is still in its 1 s delay, yet the start callback runs before the completion
        // and the kill.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3f), box.localScale);
        Assert.Equal(["start", "complete", "kill"], calls);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentCycle()
    {
        int completed = 0;
        Tween tween = box.TweenMoveX(1f, 1f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental).OnComplete(() => completed++);
        Run(2.5f);
        // An endless tween has no last cycle to jump to, so it stops at the end of the current
        // one: the third, at x = 3.
        tween.Complete();
        Assert.Equal(3f, box.position.X, 1e-4f);
        Assert.Equal(1, completed);
        Run(1f);
        Assert.Equal(3f, box.position.X, 1e-4f);
    }

    [Fact]
    public void KillByTargetAndByIdFindOnlyTheirTweens()
    {
        Transform other = new GameObject("other").transform;
        box.TweenMove(Vector3.One, 1f);
        box.TweenScale(2f, 1f).WithId("pulse");
        Tween otherMove = other.TweenMove(Vector3.One, 1f);
        Tween pulse = other.TweenScale(2f, 1f).WithId("pulse");
        Run(0.1f);

        Assert.Equal(2, Tweens.Kill(box));
        // Tweens that are already killed are not counted again.
        Assert.Equal(0, Tweens.Kill(box));
        Assert.True(otherMove.IsActive);
        // The box's own "pulse" went with the kill by target, so only the other transform's is
        // left to find. Completing it sets the scale to 2 without another frame.
        Assert.Equal(1, Tweens.KillById("pulse", complete: true));
        Assert.False(pulse.IsActive);
        Assert.Equal(new Vector3(2f), other.localScale);
        Assert.True(otherMove.IsActive);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        Tween tween = box.TweenMoveX(1f, 1f).WithEase(Ease.Linear);
        Run(0.25f);
        tween.Pause();
        // The paused second doesn't count: 0.25 s before and 0.25 s after it make 0.5.
        Run(1f);
        Assert.Equal(0.25f, box.position.X, 1e-3f);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Run(0.25f);
        Assert.Equal(0.5f, box.position.X, 1e-3f);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPausedByTimeScale()
    {
        Transform menu = new GameObject("menu").transform;
        box.TweenMoveX(1f, 1f).WithEase(Ease.Linear);
        menu.TweenMoveX(1f, 1f).WithEase(Ease.Linear).WithUnscaledTime();
        // With a time scale of 0 scaled time stands still, so the box must not move while the menu
        // does.
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal(0f, box.position.X);
        Assert.Equal(0.5f, menu.position.X, 1e-3f);
    }

    [Fact]
    public void RelativeEndsAddToTheStartAndFromPlaysBackToTheCurrentValue()
    {
        box.position = new Vector3(2, 0, 0);
        // The end is relative to the start at x = 2, so the box goes to 7.
        box.TweenMoveX(5f, 0.5f).AsRelative();
        Transform other = new GameObject("other").transform;
        other.localScale = new Vector3(1, 1, 1);
        other.TweenScale(0f, 0.5f).AsFrom();
        // A "from" tween applies its given value at once, before a frame has been stepped, and
        // then plays towards the scale of 1 that it found.
        Assert.Equal(Vector3.Zero, other.localScale);
        Run(0.6f);
        Assert.Equal(7f, box.position.X, 1e-4f);
        Assert.Equal(Vector3.One, other.localScale);
    }

    [Fact]
    public void RotationsTakeTheShortestArcOrTurnAngleByAngle()
    {
        // From 350 to 30 the short way is 40 degrees through 0, so half-way the angle is 370,
        // which is 10.
        box.rotation = Quaternion.Euler(0, 350, 0);
        box.TweenRotate(new Vector3(0, 30, 0), 1f).WithEase(Ease.Linear);
        Transform spinner = new GameObject("spinner").transform;
        // Euler mode turns through the full 360 degrees in 2 s, 180 per second; as a shortest arc
        // the same turn would not move at all.
        spinner.TweenRotate(new Vector3(0, 360, 0), 2f, RotateMode.Euler).AsRelative().WithEase(Ease.Linear).WithLoops(-1);
        Run(0.5f);
        Assert.Equal(10f, box.eulerAngles.Y, 0.1f);
        Assert.Equal(90f, spinner.eulerAngles.Y, 0.5f);
        Run(0.5f);
        Assert.Equal(30f, box.eulerAngles.Y, 0.01f);
        Assert.Equal(180f, spinner.eulerAngles.Y, 0.5f);
        Run(2.5f);
        // After 3.5 s the spinner has turned 630 degrees, which reads as 270.
        Assert.Equal(270f, spinner.eulerAngles.Y, 0.5f);
    }

    [Fact]
    public void LocalRotationTurnsInTheParentsSpace()
    {
        Transform child = new GameObject("child").transform;
        child.SetParent(box);
        box.rotation = Quaternion.Euler(0, 90, 0);
        child.TweenLocalRotate(Quaternion.Euler(30, 0, 0), 0.5f);
        Run(0.6f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(30, 0, 0), child.localRotation) < 0.01f);
        // The parent's turn of 90 about y adds to the child's local 30 about x only in world
        // space.
        Assert.True(Quaternion.Angle(Quaternion.Euler(30, 90, 0), child.rotation) < 0.01f);
    }

    [Fact]
    public void PunchesSwingAndSettleBackToTheStart()
    {
        box.localRotation = Quaternion.Euler(0, 45, 0);
        box.TweenPunchRotation(new Vector3(0, 0, 5), 0.5f, vibrato: 20, elasticity: 0.3f);
        Transform other = new GameObject("other").transform;
        other.TweenPunchScale(new Vector3(0.5f), 0.4f, vibrato: 4);
        float widest = 0f, largest = 0f;
        // The swing is sampled frame by frame because a punch ends where it began, so the final
        // state alone would not show that anything moved. The 30 frames cover the longer punch of
        // 0.5 s.
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
            widest = MathF.Max(widest, Quaternion.Angle(Quaternion.Euler(0, 45, 0), box.localRotation));
            largest = MathF.Max(largest, other.localScale.X);
        }
        // The lower bounds prove a visible swing; the upper ones are the punch itself, 5 degrees
        // here and 1 + 0.5 for the scale.
        Assert.InRange(widest, 1f, 5f);
        Assert.InRange(largest, 1.1f, 1.5f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 45, 0), box.localRotation) < 1e-3f);
        Assert.Equal(Vector3.One, other.localScale);
    }

    [Fact]
    public void MaterialFadesChangeOnlyAlphaAndColourTweensChangeAll()
    {
        var glass = new Material("Transparent") { color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var paint = new Material("Lit") { color = Color.black };
        glass.TweenFade(0f, 1f).WithEase(Ease.Linear);
        paint.TweenColor(Color.white, 1f).WithEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(0.5f, glass.color.a, 1e-3f);
        // Compared without a tolerance: a fade must leave red, green and blue exactly as they
        // were.
        Assert.Equal((0.2f, 0.4f, 0.6f), (glass.color.r, glass.color.g, glass.color.b));
        Assert.Equal(0.5f, paint.color.g, 1e-3f);
        Run(0.55f);
        Assert.Equal(0f, glass.color.a);
        Assert.Equal(Color.white, paint.color);
    }

    [Fact]
    public void ValueTweensHandEachFrameTheirValue()
    {
        var floats = new List<float>();
        var ints = new List<int>();
        Vector3 last = default;
        Tweens.Value(80f, 100f, 0.5f, floats.Add).WithEase(Ease.OutSine);
        Tweens.Value(0, 3, 0.5f, ints.Add).WithEase(Ease.Linear);
        Tweens.Value(Vector3.Zero, new Vector3(1, 2, 3), 0.5f, v => last = v);
        Run(0.6f);
        Assert.Equal(100f, floats[^1]);
        // Pairing the list with itself shifted by one compares neighbours, so the values never
        // fall on the way to 100.
        Assert.True(floats.Zip(floats.Skip(1)).All(pair => pair.First <= pair.Second));
        // The whole numbers must appear in rising order with none left out.
        Assert.Equal([0, 1, 2, 3], ints.Distinct());
        Assert.Equal(new Vector3(1, 2, 3), last);
    }

    [Fact]
    public void GetterSetterTweensReadTheirStartWhenTheyStart()
    {
        float alpha = 0.2f;
        // The getter is first read when the delay has passed, so the start is the 0.6 set below.
        // At 0.5 s the tween is half-way, at 0.6 + 0.4 / 2 = 0.8; a start of 0.2 would give 0.6.
        Tweens.To(() => alpha, a => alpha = a, 1f, 0.5f).WithEase(Ease.Linear).WithDelay(0.25f);
        alpha = 0.6f;
        Run(0.5f);
        Assert.Equal(0.8f, alpha, 0.02f);
        Color tint = Color.black;
        Tweens.To(() => tint, c => tint = c, Color.white, 0.2f);
        Vector2 anchored = Vector2.Zero;
        Tweens.To(() => anchored, v => anchored = v, new Vector2(10, -4), 0.2f);
        Run(0.3f);
        Assert.Equal(1f, alpha);
        Assert.Equal(Color.white, tint);
        Assert.Equal(new Vector2(10, -4), anchored);
    }

    [Fact]
    public void ATweenOnADestroyedTargetEndsQuietly()
    {
        int calls = 0;
        var go = new GameObject("doomed");
        // The completion adds 100 to the same counter, so the one comparison below catches both a
        // late update and a completion.
        Tween move = go.transform.TweenMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        var label = new GameObject("label");
        float value = 0f;
        // This tween only knows a getter and a setter; WithTarget ties its life to the label.
        Tween fade = Tweens.To(() => value, v => value = v, 1f, 1f).WithTarget(label.transform);
        Run(0.2f);
        Object.Destroy(go);
        Object.Destroy(label);
        // One frame passes before the counts are taken, so the comparison covers only what happens
        // after it.
        world.Step(Frame);
        int callsBefore = calls;
        float valueBefore = value;
        Run(1.5f);
        Assert.Equal(callsBefore, calls);
        Assert.Equal(valueBefore, value);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, Errors);
        // Completing a tween that ended with its target must not report an error either.
        move.Complete();
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEverythingGoesOn()
    {
        int completed = 0;
        // The update callback throws while the tween runs, yet the box must still arrive and
        // complete once.
        box.TweenMoveX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("bad update")).OnComplete(() => completed++);
        Transform other = new GameObject("other").transform;
        other.TweenMoveX(1f, 0.5f);
        float broken = 0f;
        Tweens.To(() => broken, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5f);
        Run(0.6f);
        Assert.Equal(1f, box.position.X);
        Assert.Equal(1f, other.position.X);
        Assert.Equal(1, completed);
        Assert.Contains(logged, line => line.type == LogType.Exception && line.message.Contains("bad update"));
        // The throwing setter is logged a single time, not once per frame, whereas the throwing
        // update above only has to be logged at least once.
        Assert.Single(logged, line => line.message.Contains("bad setter"));
    }

    [Fact]
    public void DelayedCallsWaitOnScaledOrRealTime()
    {
        var fired = new List<string>();
        // At half speed a scaled delay of 0.5 s takes 1 s of real time, so at 0.55 s only the
        // real-time call has fired. The cancelled one would have been due at 0.4 s, before the
        // first check.
        Time.timeScale = 0.5f;
        Tweens.Delay(0.5f, () => fired.Add("scaled"));
        Tweens.Delay(0.5f, () => fired.Add("real"), unscaledTime: true);
        Tween cancelled = Tweens.Delay(0.2f, () => fired.Add("cancelled"));
        cancelled.Kill();
        Run(0.55f);
        Assert.Equal(["real"], fired);
        Run(0.5f);
        Assert.Equal(["real", "scaled"], fired);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweens()
    {
        Tween? chained = null;
        // The new tween is started from inside a completion callback, on the same transform, and
        // must still run to its own end.
        Tween first = box.TweenMoveX(1f, 0.2f).OnComplete(() => chained = box.TweenMoveX(0f, 0.2f));
        // The variable needs a value before the lambda may use it; the lambda reads it only when
        // called, after the next line has assigned the tween.
        Tween self = null!;
        self = box.TweenScale(2f, 1f).OnUpdate(() => self.Kill());
        Run(0.25f);
        Assert.False(first.IsActive);
        Assert.False(self.IsActive);
        Assert.NotNull(chained);
        // The chained tween starts at about 0.2 s and lasts 0.2 s, so the 0.55 s in total leave it
        // room to finish.
        Run(0.3f);
        Assert.Equal(0f, box.position.X);
        Assert.Equal(0, Errors);
    }
}
