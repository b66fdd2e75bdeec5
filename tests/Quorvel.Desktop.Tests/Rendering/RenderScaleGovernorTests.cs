using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class RenderScaleGovernorTests
{
    private const float Budget = 1000f / 60f;
    /// <summary>Frames a step down takes at the most: its slow runs, then the frames left alone after it.</summary>
    private const int StepDownFrames =
        RenderScaleGovernor.DownRuns * RenderScaleGovernor.DownWindow + RenderScaleGovernor.SettleAfterChange;

    /// <summary>A frame whose fixed part stays and whose pixel part grows with the square of the scale.</summary>
    private static float Cost(float scale, float fixedMs, float fullScaleFillMs) => fixedMs + fullScaleFillMs * scale * scale;

    private static List<float> Run(RenderScaleGovernor governor, int frames, Func<float, float> cost)
    {
        var scales = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            governor.Report(cost(governor.Scale));
            scales.Add(governor.Scale);
        }
        return scales;
    }

    [Fact]
    public void AFastSceneStaysAtFullScale()
    {
        var governor = new RenderScaleGovernor(Budget);

        List<float> scales = Run(governor, 1200, s => Cost(s, 4f, 6f));

        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData(4f, 20f)]
    [InlineData(6f, 30f)]
    [InlineData(3f, 16f)]
    public void ASlowSceneDropsWithinAFewFramesThenHoldsAScaleInsideTheBudgetWithoutFlicker(float fixedMs, float fillMs)
    {
        var governor = new RenderScaleGovernor(Budget);

        List<float> scales = Run(governor, 3600, s => Cost(s, fixedMs, fillMs));

        int firstUnder = scales.FindIndex(s => Cost(s, fixedMs, fillMs) <= Budget);
        Assert.InRange(firstUnder, 0, RenderScaleGovernor.WarmUp + 3 * StepDownFrames);
        float settled = scales[^1];
        Assert.True(Cost(settled, fixedMs, fillMs) <= Budget, $"settled at {settled}, costing {Cost(settled, fixedMs, fillMs)} ms");
        // Once inside the budget it never goes back over it, and changes at most a few times, all upwards.
        List<float> after = scales.Skip(firstUnder).ToList();
        Assert.All(after, s => Assert.True(Cost(s, fixedMs, fillMs) <= Budget));
        int changes = after.Zip(after.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 0, 4);
        Assert.All(after.Zip(after.Skip(1)), p => Assert.True(p.Second >= p.First));
    }

    /// <summary>Frames costing fixed + fill · s² ms, with a seeded jitter of ±2 ms and a rare 15 ms hiccup on top.</summary>
    private static Func<float, float> Machine(float fixedMs, float fullScaleFillMs, int seed)
    {
        var random = new Random(seed);
        return s => Cost(s, fixedMs, fullScaleFillMs) + 4f * (random.NextSingle() - 0.5f) + (random.Next(50) == 0 ? 15f : 0f);
    }

    /// <summary>Frames after the warm-up that cost three times as much: shaders compiling, the crowd's first pictures.</summary>
    private const int SlowStart = 240;

    [Theory]
    [InlineData(8f, 4f, 1f)]
    [InlineData(9f, 3.5f, 1f)]
    [InlineData(6f, 12f, 0.8f)]
    [InlineData(3f, 20f, 0.7f)]
    [InlineData(14f, 10f, 0.5f)]
    public void AfterASlowStartItClimbsBackToTheHighestScaleThatFitsAndStaysThere(float fixedMs, float fillMs, float expected)
    {
        var governor = new RenderScaleGovernor(Budget);
        Func<float, float> machine = Machine(fixedMs, fillMs, seed: 14);
        int frame = 0;

        List<float> scales = Run(governor, 4800, s => (frame++ < RenderScaleGovernor.WarmUp + SlowStart ? 3f : 1f) * machine(s));

        // The slow start takes it down; once past, it only climbs, to the highest notch well inside the budget.
        Assert.True(scales[RenderScaleGovernor.WarmUp + SlowStart] < Math.Max(expected, RenderScaleGovernor.Min + RenderScaleGovernor.Notch));
        List<float> after = scales.Skip(RenderScaleGovernor.WarmUp + SlowStart + StepDownFrames).ToList();
        Assert.All(after.Zip(after.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.First} to {p.Second}"));
        Assert.All(scales.TakeLast(1800), s => Assert.Equal(expected, s, 3));
    }

    [Theory]
    [InlineData(7f, 16f, 0.65f)]
    [InlineData(6f, 30f, 0.5f)]
    public void AfterClimbingBackItStillDropsFastWhenTheSceneGetsHeavier(float fixedMs, float fillMs, float expected)
    {
        var governor = new RenderScaleGovernor(Budget);
        Run(governor, 200, _ => 40f);
        Run(governor, 3000, Machine(8f, 4f, seed: 1));
        Assert.Equal(1f, governor.Scale, 3);

        List<float> scales = Run(governor, 3600, Machine(fixedMs, fillMs, seed: 2));

        int firstUnder = scales.FindIndex(s => Cost(s, fixedMs, fillMs) <= Budget);
        Assert.InRange(firstUnder, 0, 3 * StepDownFrames);
        Assert.All(scales.Skip(firstUnder), s => Assert.True(Cost(s, fixedMs, fillMs) <= Budget, $"at {s}"));
        Assert.All(scales.TakeLast(2400), s => Assert.Equal(expected, s, 3));
    }

    [Fact]
    public void ASlowSpellThatNoScaleHelpsTakesItDownOneNotchAStepThenItClimbsBack()
    {
        var governor = new RenderScaleGovernor(Budget);
        Run(governor, RenderScaleGovernor.WarmUp, _ => 8f);

        // Three step downs' worth of frames costing the same at every scale: the machine busy, not the pixels.
        Run(governor, 3 * StepDownFrames, _ => 18f);
        float lowest = governor.Scale;
        Run(governor, 3600, Machine(8f, 4f, seed: 4));

        // The first step goes by the pixels' share of the frame (all of it, with nothing measured yet); the steps
        // that bought nothing go one notch each.
        Assert.Equal(RenderScaleGovernor.Snap(MathF.Sqrt(0.85f * Budget / 18f), down: true) - 2 * RenderScaleGovernor.Notch, lowest, 3);
        Assert.Equal(1f, governor.Scale, 3);
    }

    [Fact]
    public void GoverningAllocatesNothing()
    {
        var governor = new RenderScaleGovernor(Budget);
        for (int i = 0; i < 2000; i++) governor.Report(3f * Cost(governor.Scale, 8f, 4f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4000; i++) governor.Report((i < 300 ? 3f : 1f) * Cost(governor.Scale, 8f, 4f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(governor.Changes > 4, "the frames should have moved it both ways");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheSlowFirstFramesOfAStartDoNotCountAgainstIt()
    {
        var governor = new RenderScaleGovernor(Budget);

        Run(governor, RenderScaleGovernor.WarmUp, _ => 200f);
        List<float> scales = Run(governor, 600, _ => 8f);

        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void ItStepsUpOneNotchOnlyAfterSecondsOfHeadroom()
    {
        var governor = new RenderScaleGovernor(Budget);
        Run(governor, RenderScaleGovernor.WarmUp + 3 * StepDownFrames, _ => 40f);
        Assert.Equal(RenderScaleGovernor.Min, governor.Scale);

        List<float> scales = Run(governor, 2 * RenderScaleGovernor.UpWindow, _ => 5f);

        int firstUp = scales.FindIndex(s => s > RenderScaleGovernor.Min);
        Assert.InRange(firstUp, RenderScaleGovernor.UpWindow - 1,
            RenderScaleGovernor.UpWindow + RenderScaleGovernor.DownWindow + RenderScaleGovernor.SettleAfterChange);
        Assert.Equal(RenderScaleGovernor.Min + RenderScaleGovernor.Notch, scales[firstUp], 3);
    }

    [Fact]
    public void SlowSpellsShorterThanASustainedExcessDoNotMoveIt()
    {
        var governor = new RenderScaleGovernor(Budget);
        Func<float, float> machine = Machine(8f, 4f, seed: 3);
        int frame = 0;

        // Every five seconds or so, one run short of a step down at three times the cost (the runs' frames, from
        // the end of the warm-up): a shader compiled, a burst of pictures drawn, the machine busy for a moment.
        List<float> scales = Run(governor, 3600, s =>
            ((frame++ - RenderScaleGovernor.WarmUp) % (40 * RenderScaleGovernor.DownWindow) < (RenderScaleGovernor.DownRuns - 1) * RenderScaleGovernor.DownWindow ? 3f : 1f) * machine(s));

        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void SlowFramesAmongFastOnesDoNotMoveIt()
    {
        var governor = new RenderScaleGovernor(Budget);
        int frame = 0;

        // Three slow frames in every run of eight: a busy machine's hiccups, not a slow scene.
        List<float> scales = Run(governor, 600, _ => frame++ % 8 < 3 ? 45f : 8f);

        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(720, 1280, 0.75f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(2160, 3840, 0.5f)]
    public void ALargeWindowStartsAtTheScaleOfASmallOneAndClimbsWhenItsFramesAreCheap(int width, int height, float start)
    {
        var governor = new RenderScaleGovernor(Budget);
        governor.Start(width, height);
        Assert.Equal(start, governor.Scale, 3);
        governor.Start(540, 960);
        Assert.Equal(start, governor.Scale, 3);

        Run(governor, RenderScaleGovernor.WarmUp + 12 * (RenderScaleGovernor.UpWindow + RenderScaleGovernor.SettleAfterChange), _ => 4f);

        Assert.Equal(1f, governor.Scale, 3);
    }

    [Fact]
    public void AFixedScaleIgnoresTheWindowsSize()
    {
        var governor = new RenderScaleGovernor(Budget, 0.8f);
        governor.Start(1080, 1920);
        Assert.Equal(0.8f, governor.Scale, 3);
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.73f, 0.75f)]
    [InlineData(1f, 1f)]
    public void AFixedScaleIsKeptWhateverTheFramesCost(float asked, float kept)
    {
        var governor = new RenderScaleGovernor(Budget, asked);

        Run(governor, 300, _ => 60f);

        Assert.Equal(kept, governor.Scale, 3);
    }
}
