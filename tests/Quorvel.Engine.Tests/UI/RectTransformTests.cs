/*
 * Checks how anchors, pivot, size and anchored position turn into world corners, and how a canvas
 * gets its own size from the screen or a camera. The rect tests build a parent and a child on the
 * fixture's canvas and read the corners at once, with no frame in between. The canvas tests change
 * the scaler, screen or render mode and must call Prepare before reading results. Expected
 * positions are worked out from the canvas centre at (540, 960).
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    /// <summary>
    /// A buffer that GetWorldCorners overwrites on each call; index 0 is the lower-left corner and
    /// 2 the upper-right.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    // Parent 400 × 200 centred on the canvas (its lower-left corner at 340, 860).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 590f, 985f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 350f, 880f, 450f, 930f)] // lower-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 630f, 1000f, 730f, 1050f)] // upper-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 350f, 880f, 730f, 1040f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 340f, 1030f, 740f, 1060f)] // top strip, pivot at its top
    [InlineData(0.25f, 0f, 0.25f, 1f, 0f, 0.5f, 5f, 0f, 20f, 0f, 445f, 860f, 465f, 1060f)] // a column at a quarter
    public void AnchorsAndPivotPlaceTheRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float w, float h, float left, float bottom, float right, float top)
    {
        RectTransform parent = Rect("Parent", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        RectTransform child = Rect("Child", parent, Vector2.Zero, Vector2.Zero);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        // The size is added to the span between the anchors. In the stretched row that span is the
        // parent's 400 × 200, so (-20, -40) gives 380 × 160; where the anchors coincide the span
        // is zero and this is the size itself.
        child.sizeDelta = new Vector2(w, h);
        // The position is the pivot's offset from its anchor point. In the quarter column the left
        // edge is 340 + 0.25 × 400 + 5 = 445.
        child.anchoredPosition = new Vector2(x, y);

        child.GetWorldCorners(corners);

        AssertNear(new Vector2(left, bottom), corners[0]);
        AssertNear(new Vector2(right, top), corners[2]);
    }

    [Theory]
    [InlineData(200f, 100f)]
    [InlineData(800f, 600f)]
    [InlineData(0f, 0f)]
    public void AChildAnchoredToTheUpperRightFollowsItsParentWhenItResizes(float width, float height)
    {
        RectTransform parent = Rect("Parent", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        RectTransform badge = Rect("Badge", parent, Vector2.Zero, new Vector2(40f, 40f));
        // With the pivot also at the upper right, the badge's own upper-right corner stays 5
        // inside the parent's, whatever the badge's size.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-5f, -5f);

        parent.sizeDelta = new Vector2(width, height);
        badge.GetWorldCorners(corners);

        // For a parent of 800 × 600 this is (540 + 400 - 5, 960 + 300 - 5) = (935, 1255). A parent
        // of zero size puts the corner at (535, 955).
        AssertNear(new Vector2(540f + width / 2f - 5f, 960f + height / 2f - 5f), corners[2]);
        Assert.Equal(new Vector2(-5f, -5f), badge.anchoredPosition);
    }

    [Fact]
    public void MovingThePositionDirectlyKeepsTheAnchoredPositionInStep()
    {
        RectTransform parent = Rect("Parent", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        RectTransform child = Rect("Child", parent, Vector2.Zero, new Vector2(10f, 10f));
        child.anchorMin = child.anchorMax = Vector2.Zero;

        // The anchor is the parent's lower-left corner at (340, 860), so a world position of (400,
        // 900) must read back as an offset of (60, 40).
        child.position = new Vector3(400f, 900f, 0f);

        Assert.Equal(new Vector2(60f, 40f), child.anchoredPosition);
    }

    [Fact]
    public void AnInstanceKeepsItsAnchoredPlaceUnderANewParentOfAnotherSize()
    {
        RectTransform small = Rect("Small", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        RectTransform large = Rect("Large", canvas.transform, Vector2.Zero, new Vector2(600f, 300f));
        RectTransform template = Rect("Corner", small, Vector2.Zero, new Vector2(20f, 20f));
        template.anchorMin = template.anchorMax = template.pivot = Vector2.Zero;
        template.anchoredPosition = new Vector2(3f, 4f);

        // The copy keeps its offset from the anchor and not its world position: its corner moves
        // from (493, 914) under the small parent to (243, 814) under the large one.
        RectTransform copy = Object.Instantiate(template, large);
        copy.GetWorldCorners(corners);

        Assert.Equal(new Vector2(3f, 4f), copy.anchoredPosition);
        AssertNear(new Vector2(540f - 300f + 3f, 960f - 150f + 4f), corners[0]);
    }

    [Theory]
    [InlineData(0f, 1080f, 1920f, 1f)] // match width, phone screen
    [InlineData(1f, 540f, 960f, 0.5f)] // match height, half size
    [InlineData(0f, 1920f, 1080f, 1.7777778f)] // match width, landscape
    [InlineData(0.5f, 1080f, 960f, 0.70710677f)] // blend: sqrt(1 × 0.5)
    public void TheScalerFitsTheReferenceResolution(float match, float screenWidth, float screenHeight, float expected)
    {
        // The reference resolution is left at the scaler's default, which the expected factors
        // take to be 1080 × 1920.
        CanvasScaler scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        // 0 uses the width ratio and 1 the height ratio. Values between multiply powers of the
        // two: at 0.5 with ratios 1 and 0.5 the factor is 1^0.5 × 0.5^0.5, about 0.7071, not the
        // average of 0.75.
        scaler.matchWidthOrHeight = match;
        world.Get<ScreenState>().Width = (int)screenWidth;
        world.Get<ScreenState>().Height = (int)screenHeight;

        world.Get<UiSystem>().Prepare();

        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas is measured in scaled units, so a 540-wide screen at factor 0.5 is still 1080
        // wide.
        Assert.Equal(screenWidth / expected, canvas.rectTransform.rect.width, 2);
    }

    [Fact]
    public void ACameraCanvasSpansTheCameraViewInWorldUnits()
    {
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        // This is half the height of the view, so the canvas runs from -5 to 5 in Y and, by the
        // screen's aspect, from -2.8125 to 2.8125 in X.
        canvas.orthographicSize = 5f;
        canvas.planeDistance = 10f;
        world.Get<UiSystem>().Prepare();

        canvas.rectTransform.GetWorldCorners(corners);

        AssertNear(new Vector2(-5f * 1080f / 1920f, -5f), corners[0]);
        AssertNear(new Vector2(5f * 1080f / 1920f, 5f), corners[2]);
        Assert.Equal(10f, corners[0].Z, 3);
        // A point straight ahead of the camera on the canvas plane must land in the middle of the
        // screen.
        AssertNear(new Vector2(540f, 960f), new Vector3(canvas.WorldToScreenPoint(new Vector3(0f, 0f, 10f)), 0f));
    }

    /// <summary>
    /// Compares X and Y, each to within 0.01, and ignores Z, so depth needs a check of its own. A
    /// NaN coordinate fails, as its comparison is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f,
            $"expected {expected}, got ({actual.X}, {actual.Y})");
    }
}
