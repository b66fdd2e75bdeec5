namespace Quorvel.Game.Content.Store;

/// <summary>The store's shirt skins, drawn in code: two-colour patterns (stripes, checks, stars…) over a palette of
/// colour pairs, each pattern in several pairs.</summary>
public static class ShirtPatterns
{
    private const int Size = 32;

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    private static readonly (Color Base, Color Mark)[] Palette =
    [
        (C(0.90f, 0.20f, 0.20f), C(1.00f, 1.00f, 1.00f)),
        (C(0.20f, 0.55f, 0.95f), C(1.00f, 0.85f, 0.20f)),
        (C(0.25f, 0.80f, 0.35f), C(0.10f, 0.30f, 0.15f)),
        (C(1.00f, 0.80f, 0.15f), C(0.20f, 0.20f, 0.25f)),
        (C(0.60f, 0.35f, 0.90f), C(0.95f, 0.60f, 0.85f)),
        (C(1.00f, 0.50f, 0.15f), C(0.15f, 0.30f, 0.70f)),
        (C(0.15f, 0.80f, 0.80f), C(1.00f, 1.00f, 1.00f)),
        (C(0.95f, 0.40f, 0.70f), C(0.35f, 0.10f, 0.35f)),
        (C(0.18f, 0.18f, 0.22f), C(0.95f, 0.30f, 0.25f)),
        (C(0.95f, 0.95f, 0.95f), C(0.20f, 0.45f, 0.90f)),
    ];

    /// <summary>Whether pixel (x, y) of a 32-pixel tile wears the mark colour.</summary>
    private static readonly (string Name, Func<int, int, bool> Mark)[] Patterns =
    [
        ("Plain", static (_, _) => false),
        ("Stripes", static (_, y) => y % 8 < 4),
        ("Pinstripes", static (x, _) => x % 6 == 0),
        ("Checks", static (x, y) => (x / 8 + y / 8) % 2 == 0),
        ("Dots", static (x, y) => Sq(x % 8 - 4) + Sq(y % 8 - 4) <= 4),
        ("Diagonals", static (x, y) => (x + y) % 10 < 4),
        ("Stars", static (x, y) => Star(x % 16 - 8, y % 16 - 8)),
        ("Chevrons", static (x, y) => (y + Math.Abs(x % 16 - 8)) % 10 < 4),
        ("Halves", static (x, _) => x >= Size / 2),
        ("Hoops", static (_, y) => y % 16 < 7),
        ("Cross", static (x, y) => Math.Abs(x - 16) < 3 || Math.Abs(y - 16) < 3),
        ("Diamonds", static (x, y) => Math.Abs(x % 16 - 8) + Math.Abs(y % 16 - 8) < 5),
    ];

    private static int Sq(int v) => v * v;

    /// <summary>A five-pointed star of radius 7 about the tile's centre.</summary>
    private static bool Star(int x, int y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r < 0.5f) return true;
        float angle = MathF.Atan2(y, x) + MathF.PI / 2f;
        float spike = MathF.Abs(MathF.Cos(angle * 2.5f));
        return r <= 3f + 4f * spike * spike;
    }

    /// <summary>Shirt <paramref name="index"/>: pattern index mod 12, colours moving on with each round of patterns.</summary>
    public static (Texture2D Texture, Color Color) Make(int index)
    {
        (string name, Func<int, int, bool> mark) = Patterns[index % Patterns.Length];
        (Color main, Color accent) = Palette[(index + index / Patterns.Length * 3) % Palette.Length];
        var texture = new Texture2D(Size, Size) { name = $"Shirt {index} {name}", filterMode = FilterMode.Point };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, mark(x, y) ? accent : main);
        texture.Apply();
        return (texture, main);
    }

    /// <summary>The skin of a special character: its uniform's colours in broad bands.</summary>
    public static Texture2D Uniform(string name, Color main, Color trim)
    {
        var texture = new Texture2D(Size, Size) { name = name, filterMode = FilterMode.Point };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, y % 16 < 3 || Math.Abs(x - 16) < 2 ? trim : main);
        texture.Apply();
        return texture;
    }
}
