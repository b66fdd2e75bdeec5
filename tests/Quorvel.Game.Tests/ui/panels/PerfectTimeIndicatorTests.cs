/*
 * Checks how the timing bar judges a tap, narrows its zones, sweeps and places its marker. The
 * constructor builds a small object tree by hand instead of booting the game, then calls Setup,
 * SetupIndicatorArea and SetActive in that order. Judging tests go through TapAt, which puts the
 * marker at a phase and asks Check for the verdict. The bar keeps its scale between taps, so the
 * order of taps within a test matters.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The timing bar on its own: a 440-wide panel, a one-second linear sweep with the perfect window
/// (0.375, 0.625) inside the acceptable window (0.25, 0.75), edges a float holds exactly.</summary>
public sealed class PerfectTimeIndicatorTests : GameTest
{
    private readonly PerfectTimeIndicator bar;

    public PerfectTimeIndicatorTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Bar");
        go.AddComponent<RectTransform>().SetParent(canvas.transform, false);
        bar = go.AddComponent<PerfectTimeIndicator>();
        bar.indicatorPanel = Rect("Panel", 440f);
        bar.greenArea = Rect("Green", 10f);
        bar.yellowArea = Rect("Yellow", 10f);
        bar.indicator = Rect("Marker", 10f);
        // Both widths lie around the middle: 0.5 ± 0.25/2 gives 0.375 to 0.625, and 0.5 ± 0.5/2
        // gives 0.25 to 0.75. On the 440-wide panel that makes zones of 110 and 220, replacing the
        // initial widths of 10.
        bar.Setup(AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 0.25f, 0.5f);
        bar.SetupIndicatorArea();
        bar.SetActive(true);
    }

    /// <summary>
    /// Parents the new object to the bar, so the bar field must be assigned before the first call.
    /// </summary>
    private RectTransform Rect(string name, float width)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(bar.transform, false);
        rt.sizeDelta = new Vector2(width, 40f);
        return rt;
    }

    /// <summary>
    /// An acceptable verdict also shrinks the zones, so repeated calls in one test are not
    /// independent.
    /// </summary>
    private PerfectPointResult TapAt(float phase)
    {
        bar.PlaceMarker(phase, 1);
        return bar.Check();
    }

    [Theory]
    [InlineData(0.5f, PerfectPointResult.Perfect)]
    [InlineData(0.4f, PerfectPointResult.Perfect)]
    [InlineData(0.3f, PerfectPointResult.Acceptable)]
    [InlineData(0.7f, PerfectPointResult.Acceptable)]
    [InlineData(0.1f, PerfectPointResult.Fail)]
    [InlineData(0.9f, PerfectPointResult.Fail)]
    // The edges belong outside: a tap exactly on one falls to the next judgement.
    [InlineData(0.375f, PerfectPointResult.Acceptable)]
    [InlineData(0.625f, PerfectPointResult.Acceptable)]
    [InlineData(0.25f, PerfectPointResult.Fail)]
    [InlineData(0.75f, PerfectPointResult.Fail)]
    public void ATapIsJudgedByTheWindowsItLiesStrictlyInside(float phase, PerfectPointResult expected) =>
        Assert.Equal(expected, TapAt(phase));

    [Fact]
    public void TheMarkerRunsBackwardsWhenTheDirectionIsReversed()
    {
        bar.PlaceMarker(0.1f, -1);
        Assert.Equal(0.9f, bar.GetCurrentStep(), 4);
        Assert.Equal(PerfectPointResult.Fail, bar.Check());
    }

    [Fact]
    public void AcceptableTapsNarrowBothZonesDownToTheFloorAndARespawnRestoresThem()
    {
        // Both settings are percentages: each acceptable tap takes 0.25 off the scale, and 0.4 is
        // the floor. The third tap would reach 0.25 and is held at 0.4.
        FirebaseController.VornLevelMinAcceptableScale = 40;
        FirebaseController.VornLevelFailAcceptableDownscale = 25;
        Assert.Equal(110f, bar.greenArea!.sizeDelta.X, 3);
        Assert.Equal(220f, bar.yellowArea!.sizeDelta.X, 3);
        var scales = new List<float>();
        // Near the centre: inside the acceptable zone at each scale, outside the perfect one.
        float[] taps = [0.35f, 0.35f, 0.4f, 0.43f, 0.43f];
        // The taps move inwards because the zones shrink: at scale 0.5 the acceptable zone is
        // 0.375 to 0.625, so 0.35 would fail and 0.4 is used.
        foreach (float phase in taps)
        {
            Assert.Equal(PerfectPointResult.Acceptable, TapAt(phase));
            scales.Add(bar.CurrentPerfectScale);
        }
        Assert.Equal([0.75f, 0.5f, 0.4f, 0.4f, 0.4f], scales.Select(s => MathF.Round(s, 4)));
        Assert.Equal(110f * 0.4f, bar.greenArea.sizeDelta.X, 3);
        Assert.Equal(220f * 0.4f, bar.yellowArea.sizeDelta.X, 3);
        bar.ResetScale();
        Assert.Equal(1f, bar.CurrentPerfectScale);
    }

    [Fact]
    public void ADownscaleAbove100DropsTheScaleStraightToTheFloor()
    {
        // One tap would give 1 - 1.5 = -0.5, which is raised to the floor of 0.3.
        FirebaseController.VornLevelMinAcceptableScale = 30;
        FirebaseController.VornLevelFailAcceptableDownscale = 150;
        Assert.Equal(PerfectPointResult.Acceptable, TapAt(0.35f));
        Assert.Equal(0.3f, bar.CurrentPerfectScale, 4);
    }

    [Fact]
    public void ASweepThatReachesTheEndStartsAgainTheOtherWay()
    {
        bar.PlaceMarker(0.9f, 1);
        bar.AdvanceTime(0.05f);
        Assert.Equal(0.95f, bar.CurrentTime, 4);
        Assert.Equal(1, bar.Direction);
        // 0.95 + 0.06 passes 1, so the time restarts at exactly 0 and the overshoot of 0.01 is
        // dropped.
        bar.AdvanceTime(0.06f);
        Assert.Equal(0f, bar.CurrentTime);
        Assert.Equal(-1, bar.Direction);
    }

    [Fact]
    public void TheMarkerSitsOnThePanelAtItsStep()
    {
        bar.PlaceMarker(0.25f, 1);
        Step();
        // One frame of the sweep, then the marker placed from the panel's centre.
        Assert.Equal((0.25f + Frame - 0.5f) * 440f, bar.indicator!.anchoredPosition.X, 2);
    }

    [Fact]
    public void InTheDeveloperTimingModeTheBarStaysHiddenAndEveryTapIsPerfect()
    {
        // The constructor has already activated the bar, so it is switched off first and activated
        // again with the mode on. A tap at 0.05 would otherwise fail.
        bar.SetActive(false);
        GamePlayManager.VornLevelCpiModeOn = true;
        bar.SetActive(true);
        Assert.False(bar.IsActive);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(PerfectPointResult.Perfect, TapAt(0.05f));
    }
}
