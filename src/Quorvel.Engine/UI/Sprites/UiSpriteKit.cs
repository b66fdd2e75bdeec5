using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The generic sprites of the UI, drawn in code with anti-aliased edges and made once per world: rounded panels,
/// buttons and pills (nine-sliced), circles, coins, stars, check marks, arrows, crosses and locks.
/// </summary>
public sealed class UiSpriteKit
{
    private readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public static UiSpriteKit Current => World.Current.Get<UiSpriteKit>();

    /// <summary>A white rounded rectangle with a soft darker lower rim, nine-sliced so it stretches to any size; tint it with the image colour.</summary>
    public Sprite RoundedPanel(int radius = 32) => Get($"panel{radius}", () =>
    {
        int size = radius * 2 + 8;
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(size / 2f);
        c.Fill(p => ShapeCanvas.RoundedBox(p, centre - new Vector2(0f, 3f), new Vector2(size / 2f - 1f, size / 2f - 4f), radius), new Color(0.72f, 0.76f, 0.86f));
        c.Fill(p => ShapeCanvas.RoundedBox(p, centre + new Vector2(0f, 1f), new Vector2(size / 2f - 1f, size / 2f - 2f), radius), Color.white);
        float b = radius + 2;
        return Sprite.Create(c.ToTexture("RoundedPanel"), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(b, b + 3, b, b));
    });

    /// <summary>A white rounded button with a darker base that reads as depth; tint it with the image colour.</summary>
    public Sprite Button(int radius = 40) => Get($"button{radius}", () =>
    {
        int size = radius * 2 + 16;
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(size / 2f);
        c.Fill(p => ShapeCanvas.RoundedBox(p, centre - new Vector2(0f, 4f), new Vector2(size / 2f - 2f, size / 2f - 6f), radius), new Color(0.62f, 0.62f, 0.66f));
        c.Fill(p => ShapeCanvas.RoundedBox(p, centre + new Vector2(0f, 3f), new Vector2(size / 2f - 2f, size / 2f - 5f), radius), Color.white);
        c.Fill(p => ShapeCanvas.RoundedBox(p, centre + new Vector2(0f, size * 0.22f), new Vector2(size / 2f - 10f, size * 0.12f), radius * 0.5f), new Color(1f, 1f, 1f, 0.35f));
        float b = radius + 4;
        return Sprite.Create(c.ToTexture("Button"), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(b, b + 4, b, b));
    });

    /// <summary>A white stadium for bars, tracks and tags, nine-sliced with its half circles as the borders: in any rect
    /// up to twice <paramref name="radius"/> across its short side, its ends are half circles as high as the rect.
    /// Tint it with the image colour.</summary>
    public Sprite Pill(int radius = 48) => Get($"pill{radius}", () =>
    {
        int size = radius * 2 + 2;
        var c = new ShapeCanvas(size, size);
        c.Fill(p => ShapeCanvas.Circle(p, new Vector2(size / 2f), radius), Color.white);
        float b = size / 2f;
        return Sprite.Create(c.ToTexture("Pill"), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(b));
    });

    public Sprite Circle(int size = 64) => Get($"circle{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        c.Fill(p => ShapeCanvas.Circle(p, new Vector2(size / 2f), size / 2f - 1f), Color.white);
        return Sprite.Create(c.ToTexture("Circle"));
    });

    public Sprite Coin(int size = 96) => Get($"coin{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(size / 2f);
        float r = size / 2f - 2f;
        c.Fill(p => ShapeCanvas.Circle(p, centre, r), UiPalette.GoldDark);
        c.Fill(p => ShapeCanvas.Circle(p, centre + new Vector2(0f, size * 0.03f), r * 0.9f), UiPalette.Gold);
        c.Fill(p => ShapeCanvas.Circle(p, centre + new Vector2(0f, size * 0.03f), r * 0.68f), new Color(1f, 0.88f, 0.35f));
        Vector2[] star = ShapeCanvas.Star(centre + new Vector2(0f, size * 0.03f), r * 0.45f, r * 0.2f);
        c.Fill(p => ShapeCanvas.Polygon(p, star), UiPalette.GoldDark);
        return Sprite.Create(c.ToTexture("Coin"));
    });

    public Sprite Star(int size = 96) => Get($"star{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(size / 2f, size * 0.47f);
        Vector2[] outer = ShapeCanvas.Star(centre, size * 0.5f - 2f, size * 0.22f);
        Vector2[] inner = ShapeCanvas.Star(centre + new Vector2(0f, size * 0.02f), size * 0.38f, size * 0.17f);
        c.Fill(p => ShapeCanvas.Polygon(p, outer) - 1f, UiPalette.GoldDark);
        c.Fill(p => ShapeCanvas.Polygon(p, inner), UiPalette.Gold);
        return Sprite.Create(c.ToTexture("Star"));
    });

    /// <summary>A white check mark; tint it with the image colour.</summary>
    public Sprite Checkmark(int size = 64) => Get($"check{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        float w = size * 0.09f;
        Vector2 a = new(size * 0.18f, size * 0.52f), b = new(size * 0.42f, size * 0.28f), d = new(size * 0.82f, size * 0.74f);
        c.Fill(p => MathF.Min(ShapeCanvas.Segment(p, a, b, w), ShapeCanvas.Segment(p, b, d, w)), Color.white);
        return Sprite.Create(c.ToTexture("Checkmark"));
    });

    /// <summary>A white arrow pointing right; rotate the image for other directions.</summary>
    public Sprite Arrow(int size = 64) => Get($"arrow{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        float w = size * 0.09f;
        Vector2 tip = new(size * 0.72f, size * 0.5f);
        c.Fill(p => MathF.Min(ShapeCanvas.Segment(p, new Vector2(size * 0.4f, size * 0.2f), tip, w),
            ShapeCanvas.Segment(p, new Vector2(size * 0.4f, size * 0.8f), tip, w)), Color.white);
        return Sprite.Create(c.ToTexture("Arrow"));
    });

    /// <summary>A white cross, for close buttons.</summary>
    public Sprite Cross(int size = 64) => Get($"cross{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        float w = size * 0.09f, lo = size * 0.25f, hi = size * 0.75f;
        c.Fill(p => MathF.Min(ShapeCanvas.Segment(p, new Vector2(lo), new Vector2(hi), w),
            ShapeCanvas.Segment(p, new Vector2(lo, hi), new Vector2(hi, lo), w)), Color.white);
        return Sprite.Create(c.ToTexture("Cross"));
    });

    public Sprite Lock(int size = 96) => Get($"lock{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        c.Fill(p => MathF.Abs(ShapeCanvas.Circle(p, s * new Vector2(0.5f, 0.58f), size * 0.2f)) - size * 0.065f - MathF.Max(0f, s.Y * 0.58f - p.Y),
            new Color(0.55f, 0.6f, 0.7f));
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.34f), s * new Vector2(0.33f, 0.25f), size * 0.07f), new Color(0.98f, 0.75f, 0.2f));
        c.Fill(p => MathF.Min(ShapeCanvas.Circle(p, s * new Vector2(0.5f, 0.38f), size * 0.06f),
            ShapeCanvas.Segment(p, s * new Vector2(0.5f, 0.38f), s * new Vector2(0.5f, 0.24f), size * 0.03f)), new Color(0.55f, 0.36f, 0.05f));
        return Sprite.Create(c.ToTexture("Lock"));
    });

    /// <summary>A sprite made once per world under <paramref name="key"/>; content adds its own icons this way.</summary>
    public Sprite Get(string key, Func<Sprite> make)
    {
        if (made.TryGetValue(key, out Sprite? sprite) && sprite.IsAlive()) return sprite;
        sprite = make();
        sprite.name = key;
        made[key] = sprite;
        return sprite;
    }
}
