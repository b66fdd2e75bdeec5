/*
 * Checks that filled and sliced images produce the right geometry when the UI system turns the
 * canvas into a draw list. The tests put images on the fixture's canvas, call BuildDrawList
 * directly without running a frame, and inspect the resulting vertices, read as a plain triangle
 * list. Screen positions follow from the canvas centre at (540, 960). A last test measures the
 * heap use of a repeated build.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class ImageFillTests : UiFixture
{
    // A 200 × 200 image: the triangles cover what the fill's line or wedge cuts from the rect (an eighth of a turn from
    // the centre an eighth of it, the diagonal from a corner half). A sliced sprite is cut the same way, cell by cell.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f, false)]
    [InlineData(FillMethod.Vertical, 1, 0.75f, 0.75f, false)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.25f, false)]
    [InlineData(FillMethod.Radial360, 0, 0.625f, 0.625f, false)]
    [InlineData(FillMethod.Radial360, 3, 1f, 1f, false)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f, false)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f, false)]
    [InlineData(FillMethod.Radial90, 2, 0f, 0f, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f, true)]
    [InlineData(FillMethod.Radial360, 1, 0.625f, 0.625f, true)]
    [InlineData(FillMethod.Radial180, 3, 0.25f, 0.125f, true)]
    [InlineData(FillMethod.Radial90, 1, 0.5f, 0.5f, true)]
    public void AFilledImageCoversItsFillAmountOfTheRect(FillMethod method, int origin, float amount, float share, bool sliced)
    {
        // The rect is centred on the canvas and has an area of 40,000, so a share of 0.3 must come
        // out as 12,000. In the Radial180 row an amount of 0.25 is an eighth of a turn from the
        // middle of a side, which cuts a triangle of 100 × 100 / 2 = 5,000, a share of 0.125.
        RectTransform rt = Rect("Fill", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        Image image = rt.gameObject.AddComponent<Image>();
        if (sliced) image.sprite = world.Get<UiSpriteKit>().Pill(40);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var list = new UiDrawList();

        world.Get<UiSystem>().BuildDrawList(list);

        float area = 0f;
        // Vertices come in threes, one triangle after another. The sum takes in the whole list, so
        // anything else drawn on the canvas, or triangles that overlap, would raise the area.
        for (int i = 0; i + 2 < list.vertices.Count; i += 3)
        {
            Vector2 a = list.vertices[i].position, b = list.vertices[i + 1].position, c = list.vertices[i + 2].position;
            // Half the absolute cross product of two edges is the triangle's area; the absolute
            // value makes the winding irrelevant.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        // Precision 0 compares to the nearest whole unit, which absorbs float error over the many
        // small triangles of a sliced sprite.
        Assert.Equal(share * 200f * 200f, area, 0);
    }

    // A quarter from the top: clockwise it covers the upper-right quarter, anticlockwise the upper-left one.
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void AQuarterFromTheTopCoversTheQuarterOnItsSide(bool clockwise, float side)
    {
        RectTransform rt = Rect("Fill", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        Image image = rt.gameObject.AddComponent<Image>();
        // The fill method is left unset, so the expected quarter also depends on the component's
        // default method.
        image.type = ImageType.Filled;
        image.fillOrigin = 2;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;
        var list = new UiDrawList();

        world.Get<UiSystem>().BuildDrawList(list);

        // The check below passes on an empty list, so an image that drew nothing has to be caught
        // here.
        Assert.NotEmpty(list.vertices);
        // Multiplying by the side mirrors the test: with -1, a vertex at X 440 gives (440 - 540) ×
        // -1 = 100 and passes. The 0.01 slack lets vertices lie on the centre lines despite
        // rounding.
        Assert.All(list.vertices, v => Assert.True((v.position.X - 540f) * side >= -0.01f && v.position.Y >= 959.99f,
            $"{v.position} lies outside the upper quarter on the {(clockwise ? "right" : "left")}"));
    }

    // Images are drawn every frame: slicing and cutting them uses no heap.
    [Fact]
    public void DrawingSlicedAndFilledImagesAllocatesNothing()
    {
        Sprite pill = world.Get<UiSpriteKit>().Pill();
        FillMethod[] methods = [FillMethod.Horizontal, FillMethod.Radial360, FillMethod.Radial90];
        for (int i = 0; i < methods.Length; i++)
        {
            // Steps of 150 keep the 60-high bars apart from each other and from the sliced image
            // below them.
            Image image = Rect("Fill" + i, canvas.transform, new Vector2(0f, i * 150f), new Vector2(300f, 60f)).gameObject.AddComponent<Image>();
            image.sprite = pill;
            image.type = ImageType.Filled;
            image.fillMethod = methods[i];
            image.fillAmount = 0.6f;
        }
        Image sliced = Rect("Sliced", canvas.transform, new Vector2(0f, -150f), new Vector2(30f, 200f)).gameObject.AddComponent<Image>();
        sliced.sprite = pill;
        sliced.type = ImageType.Sliced;
        var list = new UiDrawList();
        UiSystem ui = world.Get<UiSystem>();
        // The first build is a warm-up: one-time costs such as growing the list's storage fall
        // here and not in the measured call. The same list must be passed again, as a new one
        // would have to grow afresh.
        ui.BuildDrawList(list);

        // The counter covers the current thread alone, so tests running in parallel on other
        // threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.BuildDrawList(list);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEmpty(list.vertices);
        Assert.Equal(0, allocated);
    }
}
