using System.Buffers;
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Paints anti-aliased vector shapes into pixels by their signed distance (negative inside), one layer over the
/// other, for sprites made in code. Coordinates are pixels from the bottom-left.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly Color[] pixels;

    public ShapeCanvas(int width, int height) : this(width, height, new Color[width * height]) { }

    /// <summary>A canvas over <paramref name="pixels"/>, clear and at least <paramref name="width"/> × <paramref name="height"/> long.</summary>
    private ShapeCanvas(int width, int height, Color[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Paints a shape given by its signed distance at each pixel centre, blended over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            if (coverage <= 0f) continue;
            ref Color p = ref pixels[y * width + x];
            float a = color.a * coverage;
            float outA = a + p.a * (1f - a);
            if (outA <= 0f) continue;
            p = new Color((color.r * a + p.r * p.a * (1f - a)) / outA, (color.g * a + p.g * p.a * (1f - a)) / outA,
                (color.b * a + p.b * p.a * (1f - a)) / outA, outA);
        }
    }

    /// <summary>Sets one pixel, over whatever was painted there.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = color;
    }

    public Texture2D ToTexture(string name)
    {
        var data = new Color32[width * height];
        CopyTo(data);
        var texture = new Texture2D(width, height) { name = name };
        texture.SetPixels32(data);
        texture.Apply();
        return texture;
    }

    /// <summary>A texture that <paramref name="draw"/> paints on a fresh canvas whenever its pixels are needed, so that
    /// it keeps none once uploaded (see <see cref="Texture2D(int, int, Action{Span{Color32}})"/>). Everything
    /// <paramref name="draw"/> reads must stay as it was, so that it paints the same every time.</summary>
    public static Texture2D Painted(int width, int height, string name, Action<ShapeCanvas> draw) => new(width, height, into =>
    {
        // Painted in a frame, when first drawn: the canvas comes from a pool rather than being a large array of garbage
        // each time.
        int count = width * height;
        Color[] pooled = ArrayPool<Color>.Shared.Rent(count);
        try
        {
            Array.Clear(pooled, 0, count);
            var canvas = new ShapeCanvas(width, height, pooled);
            draw(canvas);
            canvas.CopyTo(into);
        }
        finally
        {
            ArrayPool<Color>.Shared.Return(pooled);
        }
    }) { name = name };

    private void CopyTo(Span<Color32> data)
    {
        for (int i = 0; i < width * height; i++) data[i] = pixels[i];
        BleedIntoClearPixels(data);
    }

    /// <summary>Gives every clear pixel beside a painted one the painted pixels' colour, still clear: the window's
    /// filtering blends an edge texel with its clear neighbour, which would otherwise darken the edge towards black.</summary>
    private void BleedIntoClearPixels(Span<Color32> data)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            if (pixels[y * width + x].a > 0f) continue;
            float r = 0f, g = 0f, b = 0f, weight = 0f;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                Color n = pixels[ny * width + nx];
                r += n.r * n.a; g += n.g * n.a; b += n.b * n.a; weight += n.a;
            }
            if (weight > 0f) data[y * width + x] = new Color(r / weight, g / weight, b / weight, 0f);
        }
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b of the given half width with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>The signed distance to a simple polygon (points in order).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float d = Vector2.DistanceSquared(p, points[0]);
        float sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 e = points[j] - points[i], w = p - points[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if (c1 && c2 && c3 || !c1 && !c2 && !c3) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>The points of a five-pointed star.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }
}
