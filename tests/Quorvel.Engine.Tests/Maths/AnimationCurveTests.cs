/*
 * Checks AnimationCurve.Evaluate between keys, outside them and on curves with no key or one key,
 * along with the rules for adding keys. Most cases build a curve from a factory or from Keyframes
 * and compare one evaluated value with a hand-worked number. Between two keys the value follows a
 * cubic set by the slopes at both ends; before the first and after the last key the two wrap modes
 * decide. No World is needed, as curves stand alone.
 */
namespace Quorvel.Engine.Tests.Maths;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void LinearIsAStraightLineHeldAtBothEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);

    /// <summary>
    /// Both ends are flat, which gives 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOutIsTheSmoothStep(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 4);

    [Theory]
    [InlineData(-5f)]
    [InlineData(0.3f)]
    [InlineData(9f)]
    public void ConstantIsTheSameEverywhere(float time) => Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(time));

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.25f, 0.28125f)]
    [InlineData(1f, 0f)]
    public void SlopesShapeTheSegment(float time, float expected)
    {
        // Leaving 0 with slope 2 and arriving at 0 flat: 2 · (s³ − 2s² + s).
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, 0f, 0f));
        // At 0.25 this is 2 · (0.015625 − 0.125 + 0.25) = 0.28125, higher than the 0.25 at the
        // middle because the curve starts steep and arrives flat.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(3f, 2f)]
    public void TheRightSegmentIsFoundAmongManyKeys(float time, float expected)
    {
        // Time 1.5 is the one row between keys. Halfway between 1 and 0 gives 0.5 as long as the
        // slopes at both ends are equal; the other rows land on keys.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f),
            new Keyframe(3f, 2f), new Keyframe(4f, 4f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 1.25f, 1f)]
    [InlineData(WrapMode.Once, 7f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 3.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void AfterTheLastKeyTheWrapModeDecides(WrapMode mode, float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // The curve is one second long, so Loop takes 3.5 to 0.5. PingPong runs back on odd
        // passes, so 1.25 reads at 0.75 and 2.25 forwards again at 0.25.
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, -0.25f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void BeforeTheFirstKeyTheWrapModeDecides(WrapMode mode, float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Loop carries -0.25 round to 0.75, while PingPong mirrors it to 0.25.
        curve.preWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void AnInfiniteSlopeHoldsTheValueUntilTheNextKey()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void KeysStayInTimeOrderAndATakenTimeIsRefused()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, curve.Evaluate(1f));
        Assert.Equal(0, curve.AddKey(2f, 20f));
        // AddKey returns the index where the key ends up, so time 0 goes in front of the existing
        // key at 2.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A time that is already taken gives -1 and the old value of 10 stays.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(3, curve.length);
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f));

        // The array handed out is a copy, so writing to it must not reach the curve.
        Keyframe[] copy = curve.keys;
        copy[0].value = 100f;
        Assert.Equal(0f, curve.Evaluate(0f));
    }

    [Fact]
    public void ASingleKeyIsConstant()
    {
        var curve = new AnimationCurve(new Keyframe(0.5f, 2f));
        Assert.Equal(2f, curve.Evaluate(-10f));
        Assert.Equal(2f, curve.Evaluate(10f));
    }
}
