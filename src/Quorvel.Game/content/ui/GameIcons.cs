/*
 * Draws icons from distance functions and returns them as sprites through UiSpriteKit.Current.Get,
 * which receives a key and a function that does the drawing. Each function gives a value below
 * zero inside its shape, so Min joins shapes, Max with a negated one cuts a piece out, and
 * subtracting a number makes a shape fatter. Fills are painted in order, later ones on top.
 * Coordinates are fractions of the size with y pointing up, so an icon keeps its proportions at
 * any size.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game;

/// <summary>The game's own icons, drawn in code in the shared palette: chest, key, video, gift and the language flags.</summary>
public static class GameIcons
{
    /// <summary>
    /// The size is part of the key because the drawing depends on it; a key without it would mix up
    /// sizes.
    /// </summary>
    public static Sprite Chest(int size = 128) => UiSpriteKit.Current.Get($"chest{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        Color wood = new(0.72f, 0.42f, 0.18f), dark = new(0.48f, 0.26f, 0.10f);
        // RoundedBox takes a centre, half extents and a corner radius. The dark box is 0.04 larger
        // on each side than the wood painted over it, which leaves a rim of about 5 pixels at size
        // 128.
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.34f), s * new Vector2(0.42f, 0.24f), size * 0.05f), dark);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.35f), s * new Vector2(0.38f, 0.2f), size * 0.04f), wood);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.66f), s * new Vector2(0.42f, 0.13f), size * 0.1f), dark);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.67f), s * new Vector2(0.38f, 0.1f), size * 0.08f), wood);
        // The strap and then the lock are painted after base and lid, so they cross the joint
        // between them.
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.5f), s * new Vector2(0.07f, 0.4f), size * 0.02f), UiPalette.Gold);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.54f), s * new Vector2(0.09f, 0.08f), size * 0.03f), UiPalette.GoldDark);
        return Sprite.Create(c.ToTexture("Chest"));
    });

    /// <summary>A gold key lying across, its ring on the left and two teeth below the shaft.</summary>
    public static Sprite Key(int size = 96) => UiSpriteKit.Current.Get($"key{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        // The key's outline widened by grow pixels. Box extents and corner radius grow together,
        // which keeps the rim equally thick around corners.
        float Shape(Vector2 p, float grow)
        {
            // The absolute value turns the disc into a ring: a radius of 0.15 with 0.06 to each
            // side covers 0.09 to 0.21 of the size.
            float ring = MathF.Abs(ShapeCanvas.Circle(p, s * new Vector2(0.27f, 0.55f), size * 0.15f)) - size * 0.06f - grow;
            // The shaft begins at 0.63 - 0.25 = 0.38, inside the ring's outer edge at 0.48, so the
            // two join without a gap.
            float shaft = ShapeCanvas.RoundedBox(p, s * new Vector2(0.63f, 0.55f), s * new Vector2(0.25f, 0.055f) + new Vector2(grow), size * 0.03f + grow);
            float tooth1 = ShapeCanvas.RoundedBox(p, s * new Vector2(0.8f, 0.43f), s * new Vector2(0.045f, 0.09f) + new Vector2(grow), size * 0.02f + grow);
            float tooth2 = ShapeCanvas.RoundedBox(p, s * new Vector2(0.67f, 0.45f), s * new Vector2(0.04f, 0.065f) + new Vector2(grow), size * 0.02f + grow);
            return MathF.Min(MathF.Min(ring, shaft), MathF.Min(tooth1, tooth2));
        }
        // The widened shape goes first and the plain one over it, leaving a dark rim of about 3.4
        // pixels at size 96.
        c.Fill(p => Shape(p, size * 0.035f), UiPalette.GoldDark);
        c.Fill(p => Shape(p, 0f), UiPalette.Gold);
        return Sprite.Create(c.ToTexture("Key"));
    });

    public static Sprite Video(int size = 96) => UiSpriteKit.Current.Get($"video{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.42f, 0.5f), s * new Vector2(0.32f, 0.24f), size * 0.08f), Color.white);
        // The tip at 0.72 lies just inside the camera body, whose right edge is at 0.74, so lens
        // and body read as one piece.
        Vector2[] lens = [s * new Vector2(0.72f, 0.5f), s * new Vector2(0.95f, 0.7f), s * new Vector2(0.95f, 0.3f)];
        c.Fill(p => ShapeCanvas.Polygon(p, lens) - size * 0.02f, Color.white);
        Vector2[] play = [s * new Vector2(0.34f, 0.62f), s * new Vector2(0.52f, 0.5f), s * new Vector2(0.34f, 0.38f)];
        // Purple is also the colour of the video buttons on the daily login and level-complete
        // screens, so there the triangle looks like a hole in the camera.
        c.Fill(p => ShapeCanvas.Polygon(p, play) - size * 0.01f, UiPalette.Purple);
        return Sprite.Create(c.ToTexture("Video"));
    });

    public static Sprite Gift(int size = 96) => UiSpriteKit.Current.Get($"gift{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.33f), s * new Vector2(0.36f, 0.27f), size * 0.05f), UiPalette.Danger);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.64f), s * new Vector2(0.42f, 0.08f), size * 0.04f), new Color(1f, 0.4f, 0.42f));
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.45f), s * new Vector2(0.07f, 0.4f), 0f), UiPalette.Gold);
        // The bow is two rings with an outer radius of 0.135. Their centres are 0.24 apart, less
        // than twice that, so they touch in the middle over the ribbon.
        c.Fill(p => MathF.Abs(ShapeCanvas.Circle(p, s * new Vector2(0.38f, 0.8f), size * 0.1f)) - size * 0.035f, UiPalette.Gold);
        c.Fill(p => MathF.Abs(ShapeCanvas.Circle(p, s * new Vector2(0.62f, 0.8f), size * 0.1f)) - size * 0.035f, UiPalette.Gold);
        return Sprite.Create(c.ToTexture("Gift"));
    });

    /// <summary>A pointing hand, the finger up, for "tap" hints.</summary>
    public static Sprite TapHand(int size = 128) => UiSpriteKit.Current.Get($"hand{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        Color rim = new(0.16f, 0.2f, 0.32f), skin = Color.white;
        float Finger(Vector2 p, float grow) => ShapeCanvas.RoundedBox(p, s * new Vector2(0.42f, 0.66f), s * new Vector2(0.09f, 0.26f) + new Vector2(grow), size * 0.09f + grow);
        float Palm(Vector2 p, float grow) => ShapeCanvas.RoundedBox(p, s * new Vector2(0.54f, 0.33f), s * new Vector2(0.25f, 0.22f) + new Vector2(grow), size * 0.12f + grow);
        // Finger and palm are joined within one fill and the skin is painted after the whole rim;
        // filling each part with its own rim would draw a dark line where they meet.
        c.Fill(p => MathF.Min(Finger(p, size * 0.04f), Palm(p, size * 0.04f)), rim);
        c.Fill(p => MathF.Min(Finger(p, 0f), Palm(p, 0f)), skin);
        for (int i = 0; i < 3; i++)
        {
            // The lines at x = 0.56, 0.66 and 0.76 mark the folded fingers, inside the palm's
            // right edge at 0.79.
            float x = 0.56f + i * 0.1f;
            c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(x, 0.5f), s * new Vector2(x, 0.42f), size * 0.012f), rim);
        }
        return Sprite.Create(c.ToTexture("TapHand"));
    });

    /// <summary>A small flag for a language setting, by its two-letter code ("EN", "TR", "RU", …); a plain one for others.</summary>
    public static Sprite Flag(string code, int width = 96) => UiSpriteKit.Current.Get($"flag{code}{width}", () =>
    {
        // Whole-number division rounds down: 96 gives 64, and 100 gives 66.
        int height = width * 2 / 3;
        var c = new ShapeCanvas(width, height);
        var s = new Vector2(width, height);
        // Takes two opposite corners as fractions of the flag and turns them into the centre and
        // half extents RoundedBox expects.
        float Box(Vector2 p, float x0, float y0, float x1, float y1) =>
            ShapeCanvas.RoundedBox(p, s * new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), s * new Vector2((x1 - x0) / 2f, (y1 - y0) / 2f), 0f);
        Color red = new(0.85f, 0.1f, 0.15f), blue = new(0.1f, 0.25f, 0.65f), white = Color.white, yellow = new(1f, 0.8f, 0.05f);
        // Splits the flag into equal stripes, from the left when vertical and from the top
        // otherwise. With three colours the first horizontal one covers y from 2/3 to 1, which is
        // why a and b are swapped and taken from 1.
        void Bands(bool vertical, params Color[] colors)
        {
            for (int i = 0; i < colors.Length; i++)
            {
                float a = i / (float)colors.Length, b = (i + 1) / (float)colors.Length;
                c.Fill(p => vertical ? Box(p, a, 0, b, 1) : Box(p, 0, 1 - b, 1, 1 - a), colors[i]);
            }
        }
        switch (code)
        {
            case "TR":
                c.Fill(p => Box(p, 0, 0, 1, 1), red);
                // A crescent: a disc minus a smaller one shifted to the right. At width 96 the
                // radii are 16 and 12.8 and the shift is 4.8, so the opening faces right.
                c.Fill(p => MathF.Max(ShapeCanvas.Circle(p, s * new Vector2(0.4f, 0.5f), height * 0.25f), -ShapeCanvas.Circle(p, s * new Vector2(0.45f, 0.5f), height * 0.2f)), white);
                c.Fill(p => ShapeCanvas.Polygon(p, ShapeCanvas.Star(s * new Vector2(0.6f, 0.5f), height * 0.12f, height * 0.05f)), white);
                break;
            case "RU": Bands(false, white, blue, red); break;
            case "DE": Bands(false, new Color(0.1f, 0.1f, 0.1f), red, yellow); break;
            case "FR": Bands(true, blue, white, red); break;
            case "IT": Bands(true, new Color(0.0f, 0.55f, 0.27f), white, red); break;
            // Yellow is listed twice to get a middle band of half the height between two quarters.
            case "ES": Bands(false, red, yellow, yellow, red); break;
            case "JA":
                c.Fill(p => Box(p, 0, 0, 1, 1), white);
                c.Fill(p => ShapeCanvas.Circle(p, s / 2f, height * 0.3f), red);
                break;
            case "ZH":
                c.Fill(p => Box(p, 0, 0, 1, 1), red);
                c.Fill(p => ShapeCanvas.Polygon(p, ShapeCanvas.Star(s * new Vector2(0.22f, 0.7f), height * 0.18f, height * 0.07f)), yellow);
                break;
            case "KO":
                c.Fill(p => Box(p, 0, 0, 1, 1), white);
                c.Fill(p => ShapeCanvas.Circle(p, s / 2f, height * 0.25f), blue);
                c.Fill(p => MathF.Max(ShapeCanvas.Circle(p, s / 2f, height * 0.25f), p.Y - height / 2f), red);
                break;
            case "PT":
                c.Fill(p => Box(p, 0, 0, 1, 1), red);
                c.Fill(p => Box(p, 0, 0, 0.4f, 1), new Color(0f, 0.4f, 0.2f));
                c.Fill(p => ShapeCanvas.Circle(p, s * new Vector2(0.4f, 0.5f), height * 0.16f), yellow);
                break;
            default:
                // "EN" has no case of its own and ends here with unknown codes. Matching is
                // case-sensitive, so "tr" gets this flag too.
                Bands(false, red, white, red, white, red);
                c.Fill(p => Box(p, 0, 0.45f, 0.45f, 1), blue);
                break;
        }
        // A thin dark rim, so that a flag with a white field still shows its edge on a white card.
        c.Fill(p => MathF.Abs(Box(p, 0, 0, 1, 1) + 1f) - 1f, new Color(0f, 0f, 0f, 0.3f));
        return Sprite.Create(c.ToTexture("Flag " + code));
    });
}
