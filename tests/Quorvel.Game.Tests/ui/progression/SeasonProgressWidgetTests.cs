/*
 * Checks which seasons the progress widget shows and how its success animation runs. The
 * constructor builds the widget under a canvas and counts its finish event in a shared field. A
 * test calls Initialize with the season, the races already won, the bonus frequency and a race
 * count lookup, then PlaySuccess, and steps frames until the event arrives. Most expectations rest
 * on the order of the animation: bar fill, then checkmark, then either the next season opening or
 * the bonus marker filling.
 */
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The widget as the screens build it, over a race count per season given by each test.</summary>
public sealed class SeasonProgressWidgetTests : GameTest
{
    private readonly SeasonProgressWidget widget;
    /// <summary>
    /// Counts the finish events, so a test can step on after the first and prove that no second one
    /// follows.
    /// </summary>
    private int raised;

    public SeasonProgressWidgetTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        widget = SeasonWidgetBuilder.Build("SeasonProgress", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new TextMeshProFont());
        widget.OnPlaySuccessFinished += () => raised++;
        Step();
    }

    /// <summary>
    /// A season missing from the table yields the default tuple with 0 races, which becomes 1, so
    /// Races() gives one race to any season.
    /// </summary>
    private static StageCountDelegate Races(params (int season, int races)[] table) =>
        season => table.FirstOrDefault(t => t.season == season).races is var r and > 0 ? r : 1;

    private (int season, SeasonItemStatus status, float expand, int races)[] Items() =>
        [.. widget.SeasonItems.Select(i => (i.SeasonIndex, i.ItemStatus, i.CurrentExpandFactor, i.StageCount))];

    private static float Fill(SeasonProgressSeasonItem item) => item.fillerImage!.fillAmount;
    private static float Check(SeasonProgressSeasonItem item) => item.checkmarkImage!.transform.localScale.X;
    private static float BarFill(SeasonProgressSeasonItem item) => item.StageItem!.fillImage!.fillAmount;

    /// <summary>
    /// With a bonus frequency of 3 the windows are 1 to 3, then 4 to 6, so season 6 starts at 4.
    /// With 0 the window still has three items but moves by two, so season 3 closes the window 1 to
    /// 3 and also opens 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 3, 4)]
    [InlineData(6, 3, 4)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 0, 5)]
    public void TheWindowStartsAtTheFirstSeasonOfItsStep(int season, int bonusFrequency, int first)
    {
        widget.Initialize(season, 0, bonusFrequency, Races());
        Assert.Equal(first, widget.MinSeasonIndex);
        Assert.Equal(bonusFrequency > 0 ? bonusFrequency : 3, widget.SeasonItems.Count);
        Assert.Equal(bonusFrequency > 0, widget.BonusItem is not null);
        Assert.Contains(widget.SeasonItems, i => i.SeasonIndex == season && i.ItemStatus == SeasonItemStatus.Active);
    }

    [Fact]
    public void WinningTheOneRaceOfASeasonPopsItsCheckmarkUnlocksTheNextAndHandsTheOpenBarOn()
    {
        widget.Initialize(4, 0, 3, Races());
        Assert.Equal([(4, SeasonItemStatus.Active, 1f, 1), (5, SeasonItemStatus.Locked, 0f, 1), (6, SeasonItemStatus.Locked, 0f, 1)], Items());
        Assert.Equal(SeasonItemStatus.Locked, widget.BonusItem!.ItemStatus);
        Assert.Equal(0f, widget.BonusItem.fillerImage!.fillAmount);
        SeasonProgressSeasonItem current = widget.SeasonItems[0], next = widget.SeasonItems[1];
        Assert.Equal((1f, 0f, 0f), (Fill(current), Check(current), Fill(next)));
        Assert.Equal(84f, current.stagesContainer!.sizeDelta.X);

        widget.PlaySuccess();
        // At 60 frames a second, 25 frames are about 0.42 s: past the 0.35 s bar fill but before
        // the checkmark has ended, so the event must not have come yet.
        Step(25);
        Assert.Equal(1f, BarFill(current));
        Assert.Equal(0, raised);
        StepUntil(() => raised > 0, 300);
        Assert.Equal((1f, 1f), (Check(current), Fill(next)));
        // Bounds are enough here, as the open and close may be a little short of their ends when
        // the event comes. The widths are checked 120 frames later, rounded to whole units: 84
        // open and 30 closed.
        Assert.True(next.CurrentExpandFactor >= 0.9f && current.CurrentExpandFactor <= 0.1f);
        Step(120);
        Assert.Equal(1, raised);
        Assert.Equal(84f, next.stagesContainer!.sizeDelta.X, 0);
        Assert.Equal(30f, current.stagesContainer!.sizeDelta.X, 0);
        // Season 4 is not the last of the window 4 to 6, so the bonus marker stays empty.
        Assert.Equal(0f, widget.BonusItem.fillerImage.fillAmount);
    }

    [Fact]
    public void CompletingTheLastSeasonOfTheWindowFillsTheBonusMarkerAndRaisesTheEndOnce()
    {
        widget.Initialize(6, 0, 3, Races());
        widget.PlaySuccess();
        // Bar 0.35 s, checkmark 0.5 s, bonus knob 0.5 s: no open or close after it.
        int frames = StepUntil(() => raised > 0, 200);
        // The three animations add up to 1.35 s, or 81 frames at 60 a second, and the range allows
        // a few frames either way.
        Assert.InRange(frames, 78, 86);
        Step(120);
        Assert.Equal(1, raised);
        Assert.Equal(1f, widget.BonusItem!.fillerImage!.fillAmount);
        Assert.All(widget.SeasonItems.Take(2), i => Assert.Equal(0f, i.CurrentExpandFactor));
        // There is no next season in the window to hand the bar to, so the last item stays open.
        Assert.Equal(1f, widget.SeasonItems[2].CurrentExpandFactor);
    }

    [Fact]
    public void WithoutBonusLevelsTheLastItemIsAKnobWithoutABar()
    {
        widget.Initialize(3, 0, 0, Races());
        // Races() would give season 5 one race, yet its item reports 0: the closing knob only
        // points to the season that opens the next window.
        Assert.Equal([(3, SeasonItemStatus.Active, 1f, 1), (4, SeasonItemStatus.Locked, 0f, 1), (5, SeasonItemStatus.Locked, 0f, 0)], Items());
        SeasonProgressSeasonItem last = widget.SeasonItems[2];
        Assert.Equal(0f, last.stagesContainer!.sizeDelta.X);
        Assert.Equal(last.seasonKnob!.rect.width, last.GetTotalWidth());
        Assert.Null(widget.BonusItem);
    }

    [Fact]
    public void TheFirstOfTwoRacesFillsHalfTheBarWithoutACheckmarkAndEndsAfterTheFill()
    {
        widget.Initialize(1, 0, 0, Races((1, 2)));
        SeasonProgressSeasonItem current = widget.SeasonItems[0];
        Assert.Equal(1, current.StageItem!.ShownSeperatorCount);
        // The open width is 84 for each race, so two races make 168 with one separator between
        // them.
        Assert.Equal(2 * 84f, current.stagesContainer!.sizeDelta.X);
        widget.PlaySuccess();
        int frames = StepUntil(() => raised > 0, 120);
        // Only the bar fill of 0.35 s runs, which is 21 frames. The season still has a race left,
        // so no checkmark pops and the next knob stays empty.
        Assert.InRange(frames, 20, 23);
        Step(120);
        Assert.Equal(1, raised);
        Assert.Equal(0.5f, BarFill(current), 3);
        Assert.Equal(0f, Check(current));
        Assert.Equal(0f, Fill(widget.SeasonItems[1]));
    }

    [Fact]
    public void ASecondRaceStartsFromHalfAndASeasonOfOneRaceAfterTwoShowsNoSeparator()
    {
        // One of two races is already won, so the bar starts at 1/2, and the separator is anchored
        // at the same half.
        widget.Initialize(1, 1, 0, Races((1, 2)));
        SeasonProgressSeasonItem first = widget.SeasonItems[0];
        Assert.Equal(0.5f, BarFill(first));
        Transform separator = first.StageItem!.seperatorContainer!.GetChild(0);
        Assert.Equal(("Seperator", 0.5f), (separator.name, ((RectTransform)separator).anchorMin.X));

        // The widget is initialized again on purpose: the item held in first must be reused for
        // season 1, now passed, and must drop the separator left from its two races.
        widget.Initialize(2, 0, 0, Races((1, 1), (2, 1)));
        Step();
        Assert.Equal(0, first.StageItem.ShownSeperatorCount);
        Assert.Equal(0, first.StageItem.seperatorContainer.childCount);
        Assert.Equal((SeasonItemStatus.Passed, 1f, 1f), (first.ItemStatus, BarFill(first), Check(first)));
    }

    [Fact]
    public void TheRowIsCentredOnTheWidget()
    {
        widget.Initialize(4, 0, 3, Races());
        Step();
        float left = widget.SeasonItems[0].RectTransform.anchoredPosition.X;
        // Items are placed by their left edge, so the right end of the row is the bonus item's
        // position plus its width. A centred row has ends of equal size and opposite sign.
        float right = widget.BonusItem!.RectTransform.anchoredPosition.X + widget.BonusItem.GetTotalWidth();
        Assert.Equal(-left, right, 2);
        Assert.Equal(widget.GetTotalWidth(), right - left, 2);
    }
}
