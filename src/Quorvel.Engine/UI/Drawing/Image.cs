using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A sprite drawn in a rect: stretched, nine-sliced by the sprite's border, or filled up to
/// <see cref="fillAmount"/> along a bar or a pie (sliced first when the sprite has a border). Without a sprite it
/// draws a flat rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The filled fraction, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool fillCenter { get; set; } = true;
    public bool preserveAspect { get; set; }
    /// <summary>Scales the sliced borders: above 1 makes them thinner on screen.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rect to the sprite's pixel size (at 100 sprite pixels per unit, one pixel per canvas unit).</summary>
    public override void SetNativeSize()
    {
        if (sprite is null) return;
        Vector2 native = sprite.rect.size * (100f / sprite.pixelsPerUnit);
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = native;
    }

    internal override void Populate(UiMeshBuilder builder, Color drawColor)
    {
        Rect r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        bool filled = type == ImageType.Filled;
        if (filled && fillAmountValue <= 0f) return;
        // A filled image of a bordered sprite is sliced too, so that its round ends keep their shape at any size.
        bool sliced = type != ImageType.Simple && sprite is not null && sprite.border != Vector4.Zero;
        if (!sliced || filled) r = Aspect(r);
        Span<ImageQuad> quads = stackalloc ImageQuad[9];
        int count = sliced ? Slice(r, quads) : Whole(r, quads);
        ReadOnlySpan<ImageQuad> pieces = quads[..count];
        Texture2D? texture = sprite?.texture;
        if (!filled || fillAmountValue >= 1f)
        {
            for (int i = 0; i < pieces.Length; i++) builder.AddQuad(texture, pieces[i].min, pieces[i].max, pieces[i].uvMin, pieces[i].uvMax, drawColor);
        }
        else if (fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            ReadOnlySpan<HalfPlane> bar = [BarEdge(r)];
            for (int i = 0; i < pieces.Length; i++) AddClipped(builder, texture, pieces[i], bar, drawColor);
        }
        else AddRadial(builder, texture, r, pieces, drawColor);
    }

    private void AddRadial(UiMeshBuilder builder, Texture2D? texture, Rect r, ReadOnlySpan<ImageQuad> pieces, Color c)
    {
        (Vector2 centre, float start, float range) = RadialFrame(r);
        // Angles grow anticlockwise; a clockwise fill sweeps down from its start, an anticlockwise one up from the far end.
        float sweep = range * fillAmountValue;
        float from = fillClockwise ? start - sweep : start - range;
        // A wedge of at most a right angle is the meeting of two half-planes.
        int wedges = (int)MathF.Ceiling(sweep / 90f);
        float step = sweep / wedges;
        Span<HalfPlane> wedge = stackalloc HalfPlane[2];
        for (int k = 0; k < wedges; k++)
        {
            wedge[0] = HalfPlane.LeftOf(centre, Direction(from + step * k));
            wedge[1] = HalfPlane.LeftOf(centre, -Direction(from + step * (k + 1)));
            for (int i = 0; i < pieces.Length; i++) AddClipped(builder, texture, pieces[i], wedge, c);
        }
    }

    private Rect Aspect(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.rect.height <= 0f) return r;
        float aspect = sprite.rect.width / sprite.rect.height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
    }

    private int Whole(Rect r, Span<ImageQuad> quads)
    {
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (sprite is not null)
        {
            var textureSize = new Vector2(sprite.texture.width, sprite.texture.height);
            (uvMin, uvMax) = (sprite.rect.min / textureSize, sprite.rect.max / textureSize);
        }
        quads[0] = new ImageQuad(r.min, r.max, uvMin, uvMax);
        return 1;
    }

    /// <summary>The nine cells of the sprite's border over the rect, less empty ones and the centre when it is not filled.</summary>
    private int Slice(Rect r, Span<ImageQuad> quads)
    {
        Sprite s = sprite!;
        float unit = 100f / s.pixelsPerUnit / Math.Max(0.01f, pixelsPerUnitMultiplier);
        Vector4 border = s.border * unit; // left, bottom, right, top in canvas units
        // Borders that do not fit shrink together, by one factor on both axes, so that round corners stay round.
        border *= MathF.Min(Fit(r.width, border.X + border.Z), Fit(r.height, border.Y + border.W));
        var size = new Vector2(s.texture.width, s.texture.height);
        Span<float> xs = [r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax];
        Span<float> us = [s.rect.xMin / size.X, (s.rect.xMin + s.border.X) / size.X, (s.rect.xMax - s.border.Z) / size.X, s.rect.xMax / size.X];
        Span<float> vs = [s.rect.yMin / size.Y, (s.rect.yMin + s.border.Y) / size.Y, (s.rect.yMax - s.border.W) / size.Y, s.rect.yMax / size.Y];
        int n = 0;
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !fillCenter) continue;
            if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
            quads[n++] = new ImageQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
        }
        return n;
    }

    private static float Fit(float available, float needed) => needed > available ? available / needed : 1f;

    /// <summary>The side of the fill line a bar fill shows, for its direction and origin.</summary>
    private HalfPlane BarEdge(Rect r)
    {
        float a = fillAmountValue;
        if (fillMethod == FillMethod.Horizontal)
            return fillOrigin == 1 ? new HalfPlane(Vector2.UnitX, r.xMax - r.width * a) : new HalfPlane(-Vector2.UnitX, -(r.xMin + r.width * a));
        return fillOrigin == 1 ? new HalfPlane(Vector2.UnitY, r.yMax - r.height * a) : new HalfPlane(-Vector2.UnitY, -(r.yMin + r.height * a));
    }

    /// <summary>Adds the part of a quad inside every one of the half-planes, as a fan of triangles.</summary>
    private static void AddClipped(UiMeshBuilder builder, Texture2D? texture, in ImageQuad quad, ReadOnlySpan<HalfPlane> planes, Color c)
    {
        // Each cut adds at most one point: a quad cut twice has at most six.
        Span<Vector2> polygon = stackalloc Vector2[8];
        Span<Vector2> kept = stackalloc Vector2[8];
        polygon[0] = quad.min;
        polygon[1] = new Vector2(quad.max.X, quad.min.Y);
        polygon[2] = quad.max;
        polygon[3] = new Vector2(quad.min.X, quad.max.Y);
        int n = 4;
        for (int i = 0; i < planes.Length && n >= 3; i++)
        {
            n = planes[i].Clip(polygon[..n], kept);
            kept[..n].CopyTo(polygon);
        }
        for (int i = 1; i + 1 < n; i++)
            builder.AddTriangle(texture, polygon[0], quad.UvAt(polygon[0]), polygon[i], quad.UvAt(polygon[i]), polygon[i + 1], quad.UvAt(polygon[i + 1]), c);
    }

    private static Vector2 Direction(float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>The pie's centre, its clockwise start angle in degrees and its full range for the fill method and origin.</summary>
    private (Vector2 centre, float start, float range) RadialFrame(Rect r)
    {
        int o = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                return o switch
                {
                    0 => (r.min, 90f, 90f),
                    1 => (new Vector2(r.xMin, r.yMax), 0f, 90f),
                    2 => (r.max, -90f, 90f),
                    _ => (new Vector2(r.xMax, r.yMin), 180f, 90f),
                };
            case FillMethod.Radial180:
                return o switch
                {
                    0 => (new Vector2(r.center.X, r.yMin), 180f, 180f),
                    1 => (new Vector2(r.xMin, r.center.Y), 90f, 180f),
                    2 => (new Vector2(r.center.X, r.yMax), 0f, 180f),
                    _ => (new Vector2(r.xMax, r.center.Y), -90f, 180f),
                };
            default:
                return (r.center, o switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f);
        }
    }
}
