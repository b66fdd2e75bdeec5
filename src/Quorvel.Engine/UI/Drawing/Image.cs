using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A sprite drawn in a rect: stretched, nine-sliced by the sprite's border, or filled up to
/// <see cref="fillAmount"/> along a bar or a pie. Without a sprite it draws a flat rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;
    [NonSerialized] private readonly Vector2[] fan = new Vector2[16];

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
        Texture2D? texture = sprite?.texture;
        (Vector2 uvMin, Vector2 uvMax) = SpriteUv();
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                PopulateSliced(builder, r, drawColor);
                break;
            case ImageType.Filled:
                if (fillAmountValue <= 0f) return;
                r = Aspect(r);
                if (fillMethod is FillMethod.Horizontal or FillMethod.Vertical) PopulateBar(builder, r, uvMin, uvMax, drawColor);
                else PopulateRadial(builder, r, uvMin, uvMax, drawColor);
                break;
            default:
                r = Aspect(r);
                builder.AddQuad(texture, r.min, r.max, uvMin, uvMax, drawColor);
                break;
        }
    }

    private (Vector2 min, Vector2 max) SpriteUv()
    {
        if (sprite is null) return (Vector2.Zero, Vector2.One);
        var textureSize = new Vector2(sprite.texture.width, sprite.texture.height);
        return (sprite.rect.min / textureSize, sprite.rect.max / textureSize);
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

    private void PopulateSliced(UiMeshBuilder builder, Rect r, Color c)
    {
        Sprite s = sprite!;
        float unit = 100f / s.pixelsPerUnit / Math.Max(0.01f, pixelsPerUnitMultiplier);
        Vector4 border = s.border * unit; // left, bottom, right, top in canvas units
        // Borders that do not fit shrink together.
        float sx = border.X + border.Z > r.width ? r.width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > r.height ? r.height / (border.Y + border.W) : 1f;
        var size = new Vector2(s.texture.width, s.texture.height);
        Span<float> xs = [r.xMin, r.xMin + border.X * sx, r.xMax - border.Z * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y * sy, r.yMax - border.W * sy, r.yMax];
        Span<float> us = [s.rect.xMin / size.X, (s.rect.xMin + s.border.X) / size.X, (s.rect.xMax - s.border.Z) / size.X, s.rect.xMax / size.X];
        Span<float> vs = [s.rect.yMin / size.Y, (s.rect.yMin + s.border.Y) / size.Y, (s.rect.yMax - s.border.W) / size.Y, s.rect.yMax / size.Y];
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !fillCenter) continue;
            if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
            builder.AddQuad(s.texture, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
        }
    }

    private void PopulateBar(UiMeshBuilder builder, Rect r, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        Vector2 min = r.min, max = r.max, tMin = uvMin, tMax = uvMax;
        float a = fillAmountValue;
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == 1) { min.X = max.X - r.width * a; tMin.X = uvMax.X - (uvMax.X - uvMin.X) * a; }
            else { max.X = min.X + r.width * a; tMax.X = uvMin.X + (uvMax.X - uvMin.X) * a; }
        }
        else
        {
            if (fillOrigin == 1) { min.Y = max.Y - r.height * a; tMin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * a; }
            else { max.Y = min.Y + r.height * a; tMax.Y = uvMin.Y + (uvMax.Y - uvMin.Y) * a; }
        }
        builder.AddQuad(sprite?.texture, min, max, tMin, tMax, c);
    }

    private void PopulateRadial(UiMeshBuilder builder, Rect r, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        (Vector2 centre, float start, float range) = RadialFrame(r);
        // Angles grow anticlockwise; an anticlockwise fill starts from the far end of the clockwise range.
        float sweep = -range * fillAmountValue;
        if (!fillClockwise)
        {
            start -= range;
            sweep = -sweep;
        }
        int n = RadialOutline(r, centre, start, sweep);
        Texture2D? texture = sprite?.texture;
        Vector2 uvc = Uv(r, centre, uvMin, uvMax);
        for (int i = 0; i + 1 < n; i++)
            builder.AddTriangle(texture, centre, uvc, fan[i], Uv(r, fan[i], uvMin, uvMax), fan[i + 1], Uv(r, fan[i + 1], uvMin, uvMax), c);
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

    /// <summary>Fills <see cref="fan"/> with the points where the pie's edge meets the rect, from the start angle
    /// through every corner inside the sweep to the end angle.</summary>
    private int RadialOutline(Rect r, Vector2 centre, float start, float sweep)
    {
        int n = 0;
        fan[n++] = RayToEdge(r, centre, start);
        float end = start + sweep;
        // Corners lie between the sampled angles; walk in 45° steps so no corner is skipped.
        const float step = 45f;
        int steps = (int)MathF.Ceiling(MathF.Abs(sweep) / step);
        Vector2 previous = fan[0];
        for (int i = 1; i <= steps && n < fan.Length - 1; i++)
        {
            float angle = i == steps ? end : start + MathF.Sign(sweep) * step * i;
            Vector2 next = RayToEdge(r, centre, angle);
            if (CornerBetween(r, centre, previous, next, out Vector2 corner) && n < fan.Length - 1) fan[n++] = corner;
            if (n < fan.Length) fan[n++] = next;
            previous = next;
        }
        return n;
    }

    private static bool CornerBetween(Rect r, Vector2 centre, Vector2 a, Vector2 b, out Vector2 corner)
    {
        corner = default;
        bool sameX = MathF.Abs(a.X - b.X) < 1e-4f && (MathF.Abs(a.X - r.xMin) < 1e-4f || MathF.Abs(a.X - r.xMax) < 1e-4f);
        bool sameY = MathF.Abs(a.Y - b.Y) < 1e-4f && (MathF.Abs(a.Y - r.yMin) < 1e-4f || MathF.Abs(a.Y - r.yMax) < 1e-4f);
        if (sameX || sameY) return false;
        // a and b lie on two adjacent edges: the corner shared by both.
        float cx = MathF.Abs(a.X - r.xMin) < 1e-4f || MathF.Abs(b.X - r.xMin) < 1e-4f ? r.xMin : r.xMax;
        float cy = MathF.Abs(a.Y - r.yMin) < 1e-4f || MathF.Abs(b.Y - r.yMin) < 1e-4f ? r.yMin : r.yMax;
        corner = new Vector2(cx, cy);
        return corner != centre;
    }

    private static Vector2 RayToEdge(Rect r, Vector2 centre, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - centre.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - centre.Y) / d.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        Vector2 p = centre + d * t;
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }

    private static Vector2 Uv(Rect r, Vector2 p, Vector2 uvMin, Vector2 uvMax) =>
        uvMin + (p - r.min) / r.size * (uvMax - uvMin);
}
