/*
 * Builds tween sequences and steps the world with the fixture's Run to check when their parts
 * play, how loops, delays, nesting and kills act on the whole, and what happens to a part whose
 * target is destroyed. A sequence is built first, then time runs to a chosen moment and the
 * positions are compared. Linear easing is used where a value is read half-way, so that it follows
 * directly from the elapsed time.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Tweening;

public sealed class TweenSequenceTests : TweenFixture
{
    private readonly Transform box;

    /// <summary>
    /// The fixture's constructor and field initializers run first, so a world exists before the
    /// object is made.
    /// </summary>
    public TweenSequenceTests() => box = new GameObject("box").transform;

    [Fact]
    public void ASequenceRunsItsPartsInOrderWithTheirIntervals()
    {
        var events = new List<(string what, float at)>();
        void Mark(string what) => events.Add((what, Time.time));
        Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 0.5f).WithEase(Ease.Linear).OnComplete(() => Mark("first done")))
            .AppendInterval(0.25f)
            .Append(box.TweenMoveX(3f, 0.5f).WithEase(Ease.Linear).OnStart(() => Mark("second start")))
            .AppendCallback(() => Mark("callback"))
            .OnComplete(() => Mark("sequence done"));
        Run(1f);
        // At 1 s the second part has run for 0.25 of its 0.5 s, so x is half-way from 1 to 3.
        Assert.Equal(2f, box.position.X, 0.05f);
        Run(0.5f);
        Assert.Equal(["first done", "second start", "callback", "sequence done"], events.Select(e => e.what));
        // The first part ends at 0.5, the interval at 0.75 and the second part at 1.25, where the
        // callback and the completion share a moment.
        float[] expected = [0.5f, 0.75f, 1.25f, 1.25f];
        // Events fire on whole frames, so they may be one frame off; the extra hundredth absorbs
        // rounding.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], events[i].at, Frame * 1.01f);
        Assert.Equal(3f, box.position.X);
    }

    [Fact]
    public void JoinedAndInsertedPartsOverlap()
    {
        Transform other = new GameObject("other").transform;
        TweenSequence sequence = Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 1f).WithEase(Ease.Linear))
            .Join(other.TweenMoveX(2f, 1f).WithEase(Ease.Linear))
            .Insert(0.5f, box.TweenScale(2f, 1f).WithEase(Ease.Linear));
        // The joined part shares the first part's start, while the inserted one runs from 0.5 to
        // 1.5 and so sets the length.
        Assert.Equal(1.5f, sequence.Duration);
        Run(0.5f);
        Assert.Equal((0.5f, 1f), (box.position.X, other.position.X), new PairComparer(1e-3f));
        Run(0.5f);
        // At 1 s the scale is half-way through its own second, from 1 to 2.
        Assert.Equal(1.5f, box.localScale.X, 1e-3f);
    }

    [Theory]
    [InlineData(LoopMode.Restart)]
    [InlineData(LoopMode.Yoyo)]
    public void ALoopingSequenceReplaysItsParts(LoopMode mode)
    {
        int callbacks = 0, completed = 0;
        Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 0.5f).WithEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(box.TweenMoveY(1f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(4, mode)
            .OnComplete(() => completed++);
        Run(2.25f);
        // The third cycle (forward in both modes), half-way through its first part.
        Assert.Equal((0.5f, 0f), (box.position.X, box.position.Y), new PairComparer(0.02f));
        Run(2f);
        // After four cycles Restart rests at the forward end, while Yoyo's fourth cycle has played
        // back to the start.
        Assert.Equal(mode == LoopMode.Restart ? (1f, 1f) : (0f, 0f), (box.position.X, box.position.Y), new PairComparer(1e-4f));
        // In Yoyo mode the callback fires only in the forward cycles, the first and the third.
        Assert.Equal(mode == LoopMode.Restart ? 4 : 2, callbacks);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillingASequenceStopsItsPartsWhichCannotBeKilledAlone()
    {
        Tween part = box.TweenMoveX(1f, 1f).WithEase(Ease.Linear);
        TweenSequence sequence = Tweens.Sequence().Append(part);
        Run(0.25f);
        // A part belongs to its sequence, so this has no effect and the box moves on from 0.25 to
        // 0.5.
        part.Kill();
        Run(0.25f);
        Assert.Equal(0.5f, box.position.X, 1e-3f);
        sequence.Kill();
        Run(0.5f);
        Assert.Equal(0.5f, box.position.X, 1e-3f);
        Assert.Equal(0, world.Get<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void APartWhoseTargetIsDestroyedIsSkippedAndTheSequenceGoesOn()
    {
        var doomed = new GameObject("doomed");
        bool reached = false;
        Tweens.Sequence()
            .Append(doomed.transform.TweenMoveX(1f, 0.5f))
            .Append(box.TweenMoveX(1f, 0.5f))
            .AppendCallback(() => reached = true);
        Run(0.2f);
        Object.Destroy(doomed);
        // Together with the 0.2 s before, this covers the full length of both parts, even if the
        // skipped part's time still passes.
        Run(1f);
        Assert.True(reached);
        Assert.Equal(1f, box.position.X);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void SequencesNestAndDelayAsAWhole()
    {
        TweenSequence inner = Tweens.Sequence().Append(box.TweenMoveX(1f, 0.5f)).Append(box.TweenMoveX(0f, 0.5f));
        bool done = false;
        // The delay ends at 0.5, the inner sequence takes x to 1 at 1.0 and back to 0 at 1.5, and
        // z moves from 1.5 to 2.0.
        Tweens.Sequence().Append(inner).Append(box.TweenMoveZ(2f, 0.5f)).WithDelay(0.5f).OnComplete(() => done = true);
        Run(0.5f);
        Assert.Equal(0f, box.position.X, 1e-4f);
        Run(0.5f);
        Assert.Equal(1f, box.position.X, 1e-4f);
        Run(0.5f);
        Assert.Equal(0f, box.position.X, 1e-4f);
        Assert.Equal(0f, box.position.Z, 1e-4f);
        Run(0.55f);
        Assert.True(done);
        Assert.Equal(new Vector3(0, 0, 2), box.position);
    }

    /// <summary>
    /// Compares two pairs component by component, since Assert.Equal takes a tolerance for single
    /// numbers but not for tuples.
    /// </summary>
    private sealed class PairComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so the
        /// hash is constant.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
