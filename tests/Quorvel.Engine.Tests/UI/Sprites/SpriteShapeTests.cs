/*
 * Checks the geometry of sliced, filled and aspect-kept images by reading triangles back from the
 * UI draw list. Most tests add one image to the fixture's canvas, then LowerLeftCorner builds the
 * list and uses texture coordinates to find where the sprite's lower-left border cell landed on
 * screen. The slider test builds the list itself and takes the bounds of everything in it. Both
 * ways need the image under test to be the only thing drawn, and its setup to be finished before
 * the list is built.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI.Sprites;

/// <summary>The kit's sprites drawn in rects other than their own size: corners stay round and knobs stay round.</summary>
public sealed class SpriteShapeTests : UiFixture
{
    private readonly UiDrawList list = new();

    /// <summary>
    /// A name outside the three listed gives the pill, so a misspelt name in InlineData tests the
    /// pill without failing.
    /// </summary>
    private Sprite KitSprite(string name)
    {
        UiSpriteKit kit = world.Get<UiSpriteKit>();
        return name switch
        {
            "panel" => kit.RoundedPanel(),
            "small panel" => kit.RoundedPanel(16),
            "button" => kit.Button(),
            _ => kit.Pill(),
        };
    }

    // Wide and short, tall and narrow, smaller than the borders on one axis or both, larger than the sprite.
    [Theory]
    [InlineData("panel", ImageType.Sliced, 600f, 50f)]
    [InlineData("panel", ImageType.Sliced, 50f, 600f)]
    [InlineData("small panel", ImageType.Sliced, 30f, 30f)]
    [InlineData("button", ImageType.Sliced, 400f, 60f)]
    [InlineData("button", ImageType.Sliced, 300f, 300f)]
    [InlineData("pill", ImageType.Sliced, 300f, 40f)]
    [InlineData("pill", ImageType.Filled, 500f, 70f)]
    [InlineData("button", ImageType.Filled, 200f, 70f)]
    public void ACornerIsDrawnAtOneScaleOnBothAxes(string sprite, ImageType type, float width, float height)
    {
        Sprite s = KitSprite(sprite);
        Image image = Add(s, type, new Vector2(width, height));
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0.8f;

        Rect corner = LowerLeftCorner(s);

        // Border X and Z are the left and right widths, Y and W the bottom and top heights. A
        // corner stays round only if both axes give the same scale, and opposite borders at that
        // scale must still fit the rect.
        float scale = corner.width / s.border.X;
        Assert.Equal(scale, corner.height / s.border.Y, 3);
        Assert.True(scale * (s.border.X + s.border.Z) <= width + 0.01f && scale * (s.border.Y + s.border.W) <= height + 0.01f,
            $"borders at scale {scale} overflow the rect");
    }

    // The caps of a pill are half circles as high as the rect, at two sizes, drawn whole or filled.
    [Theory]
    [InlineData(ImageType.Sliced, 300f, 40f)]
    [InlineData(ImageType.Sliced, 600f, 90f)]
    [InlineData(ImageType.Filled, 300f, 40f)]
    [InlineData(ImageType.Filled, 600f, 90f)]
    public void APillHasHalfCircleEndsAsHighAsItsRect(ImageType type, float width, float height)
    {
        Sprite pill = KitSprite("pill");
        Image image = Add(pill, type, new Vector2(width, height));
        image.fillMethod = FillMethod.Horizontal;
        // Half the width still holds the whole left cap: 150 of 300 against a cap of 20, 300 of
        // 600 against one of 45.
        image.fillAmount = 0.5f;

        Rect corner = LowerLeftCorner(pill);

        Assert.Equal(height / 2f, corner.width, 3);
        Assert.Equal(height / 2f, corner.height, 3);
    }

    // The handle's anchors span the track's height, so its rect grows with the track; the knob stays round.
    [Theory]
    [InlineData(40f)]
    [InlineData(120f)]
    public void ASliderKnobKeepsItsAspectWhateverTheTrackHeight(float trackHeight)
    {
        RectTransform track = Rect("Slider", canvas.transform, Vector2.Zero, new Vector2(500f, trackHeight));
        Slider slider = track.gameObject.AddComponent<Slider>();
        // Once the anchors stretch, the height of 32 is added to the track's: 72 × 72 on a track
        // of 40, 72 × 152 on one of 120. The width of 72 therefore limits the circle in both
        // cases.
        RectTransform handle = Rect("Handle", track, Vector2.Zero, new Vector2(72f, 32f));
        Image knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = world.Get<UiSpriteKit>().Circle(96);
        knob.preserveAspect = true;
        slider.handleRect = handle;
        slider.value = 0.3f;

        world.Get<UiSystem>().BuildDrawList(list);

        Rect drawn = Bounds(0, list.vertices.Count);
        Assert.Equal(72f, drawn.width, 3);
        Assert.Equal(72f, drawn.height, 3);
        // The track is centred on the 1080-wide screen, so its left end is at 290; a value of 0.3
        // adds 150, giving 440.
        Assert.Equal(540f - 250f + 0.3f * 500f, drawn.center.X, 3);
        Assert.Equal(960f, drawn.center.Y, 3);
    }

    private Image Add(Sprite sprite, ImageType type, Vector2 size)
    {
        Image image = Rect("Image", canvas.transform, Vector2.Zero, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = type;
        return image;
    }

    /// <summary>The screen area of the triangles that show the sprite's lower-left border cell.</summary>
    private Rect LowerLeftCorner(Sprite s)
    {
        world.Get<UiSystem>().BuildDrawList(list);
        float uMax = s.border.X / s.texture.width + 1e-5f, vMax = s.border.Y / s.texture.height + 1e-5f;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i + 2 < list.vertices.Count; i += 3)
        {
            Rect uv = UvBounds(i);
            // A triangle counts only if it lies wholly inside the border cell and covers some of
            // the texture on both axes. The test takes the cell to start at texture coordinate 0,
            // and the margin of 1e-5 absorbs rounding.
            if (uv.xMax > uMax || uv.yMax > vMax || uv.width <= 0f || uv.height <= 0f) continue;
            Rect t = Bounds(i, 3);
            xMin = MathF.Min(xMin, t.xMin); yMin = MathF.Min(yMin, t.yMin);
            xMax = MathF.Max(xMax, t.xMax); yMax = MathF.Max(yMax, t.yMax);
        }
        // With no matching triangle xMax is still below xMin, so the test fails here and not on a
        // meaningless scale.
        Assert.True(xMax > xMin, "nothing shows the sprite's corner");
        // A plain Rect would name the fixture's helper method here, so the type is qualified.
        return Engine.Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private Rect Bounds(int start, int count)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = start; i < start + count; i++)
        {
            Vector2 p = list.vertices[i].position;
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Engine.Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private Rect UvBounds(int start)
    {
        Vector2 a = list.vertices[start].uv, b = list.vertices[start + 1].uv, c = list.vertices[start + 2].uv;
        Vector2 min = Vector2.Min(a, Vector2.Min(b, c)), max = Vector2.Max(a, Vector2.Max(b, c));
        return Engine.Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
