/*
 * Checks that a horizontal pager comes to rest on the right page after a drag or a direct call,
 * and reports page changes once. Build makes a pager 600 wide and runs a frame so the pages are
 * laid out, the tests drag or call GoToPanel, and Settle runs enough frames for the movement to
 * end before the results are read.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class ScrollSnapTests : UiFixture
{
    private ScrollSnap Build(int pages)
    {
        RectTransform pager = Rect("Pager", canvas.transform, Vector2.Zero, new Vector2(600f, 400f));
        pager.gameObject.AddComponent<Image>();
        pager.gameObject.AddComponent<RectMask2D>();
        ScrollSnap snap = pager.gameObject.AddComponent<ScrollSnap>();
        RectTransform content = Rect("Content", pager, Vector2.Zero, Vector2.Zero);
        // Pages are created without a size; the offsets expected later, -600 per page, show that
        // each takes the pager's width.
        for (int i = 0; i < pages; i++) Rect("Page" + i, content, Vector2.Zero, Vector2.Zero);
        snap.content = content;
        Frame();
        return snap;
    }

    private void Settle()
    {
        for (int i = 0; i < 120; i++) Frame();
    }

    [Theory]
    [InlineData(-200f, 0)] // less than half a page: back to the first
    [InlineData(-400f, 1)] // more than half a page: the next one
    [InlineData(-1000f, 2)] // past the second page's middle
    public void AReleaseSnapsToTheNearestPageAndRaisesTheEventOnceWhenItChanges(float dragX, int expected)
    {
        ScrollSnap snap = Build(3);
        var selected = new List<int>();
        // A drag of -1000 is 1.67 pages and ends on page 2; the list must then hold 2 alone, with
        // no event for page 1 on the way.
        snap.onPageSelected.AddListener(selected.Add);

        // Slow drags (many frames) so no flick turns the page by speed.
        Drag(new Vector2(800f, 960f), new Vector2(800f + dragX, 960f), 40);
        Settle();

        Assert.Equal(expected, snap.TargetPage);
        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(-600f * expected, snap.content!.anchoredPosition.X, 1);
        Assert.Equal(expected == 0 ? [] : new[] { expected }, selected);
    }

    [Fact]
    public void GoToPanelMovesToThePageAndClampsToThePagesThereAre()
    {
        ScrollSnap snap = Build(3);
        var selected = new List<int>();
        snap.onPageSelected.AddListener(selected.Add);

        snap.GoToPanel(2);
        // Asking again for the page already targeted must not raise a second event.
        snap.GoToPanel(2);
        Settle();
        // Page 7 is clamped to the last index, 2, where the pager already rests, so no settling is
        // needed and no event follows.
        snap.GoToPanel(7);

        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(2, snap.TargetPage);
        Assert.Equal([2], selected);
    }
}
