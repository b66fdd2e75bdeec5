namespace Quorvel.Engine;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}

/// <summary>A texture made from pixels in code. Row 0 is the bottom row. <see cref="version"/> changes on
/// <see cref="Apply"/>, so a renderer knows when to upload it again.</summary>
public sealed class Texture2D : Object
{
    private Color32[]? pixels;
    private Action<Span<Color32>>? paint;

    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        name = "Texture2D";
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> sets, every one, row 0 first, whenever they are needed,
    /// the same every time. It keeps no copy of them: a renderer uploads it from a buffer of its own, and paints it again if it
    /// frees its GPU copy and needs it back. Reading or writing a pixel makes it keep its pixels from then on.</summary>
    public Texture2D(int width, int height, Action<Span<Color32>> paint)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        this.paint = paint;
        name = "Texture2D";
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public int version { get; private set; }

    /// <summary>The pixels it keeps, painted first if it kept none.</summary>
    private Color32[] Kept => pixels ??= Painted();

    private Color32[] Painted()
    {
        var painted = new Color32[width * height];
        paint!(painted);
        return painted;
    }

    public Color32 GetPixel32(int x, int y) => Kept[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Kept[y * width + x] = color;
        // The pixels are no longer what the painting draws.
        paint = null;
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {colors.Length}.", nameof(colors));
        colors.CopyTo(pixels ??= new Color32[colors.Length], 0);
        paint = null;
    }

    public Color32[] GetPixels32() => pixels is null ? Painted() : (Color32[])pixels.Clone();

    /// <summary>The pixels for a renderer's upload: the texture's own without a copy, or, when it keeps none, painted
    /// into <paramref name="scratch"/>, which grows to fit and may be kept for the next upload.</summary>
    public ReadOnlySpan<Color32> ReadPixels(ref Color32[] scratch)
    {
        if (pixels is not null) return pixels;
        int count = width * height;
        if (scratch.Length < count) scratch = new Color32[count];
        Span<Color32> into = scratch.AsSpan(0, count);
        paint!(into);
        return into;
    }

    public void Apply() => version++;

    internal override void OnCloned() => pixels = (Color32[]?)pixels?.Clone();
}
