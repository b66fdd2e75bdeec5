/*
 * Draws icons from distance functions: a shape is filled where its function is negative. Combining
 * functions combines shapes: MathF.Min joins them, MathF.Max keeps their overlap, and MathF.Abs
 * minus a width leaves an outline. Coordinates are fractions of the size with y pointing up, so an
 * icon keeps its proportions at any size. Each method passes UiSpriteKit.Get a key containing the
 * size, so two sizes of one icon do not share a key.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game;

/// <summary>The menu's and the settings' icons, drawn in code: gear, shield, vibrating phone, and the app icon.</summary>
public static class MenuIcons
{
    public static Sprite Gear(int size = 96) => UiSpriteKit.Current.Get($"gear{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(size / 2f);
        float Teeth(Vector2 p)
        {
            Vector2 d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            // Eight teeth: the rim bulges where the angle is near a multiple of 45 degrees.
            float wave = MathF.Cos(angle * 8f);
            // The cosine exceeds 0.3 within about 9 degrees of a tooth's middle, so a tooth covers
            // some 18 of its 45 degrees. At size 96 the rim jumps between about 42 and 33 pixels.
            float rim = size * (wave > 0.3f ? 0.44f : 0.34f);
            return d.Length() - rim;
        }
        // The negated circle cuts the hole. At the centre it gives about +13 at size 96, which
        // wins over the negative gear value and leaves the pixel empty.
        c.Fill(p => MathF.Max(Teeth(p), -ShapeCanvas.Circle(p, centre, size * 0.14f)), Color.white);
        return Sprite.Create(c.ToTexture("Gear"));
    });

    public static Sprite Shield(int size = 96) => UiSpriteKit.Current.Get($"shield{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        // The corners run in order around the edge, from the top middle down the right side and up
        // the left; a swapped pair would make the outline cross itself.
        Vector2[] outline = [s * new Vector2(0.5f, 0.92f), s * new Vector2(0.85f, 0.78f), s * new Vector2(0.8f, 0.38f), s * new Vector2(0.5f, 0.08f), s * new Vector2(0.2f, 0.38f), s * new Vector2(0.15f, 0.78f)];
        // Subtracting 2% of the size pushes the edge outwards and rounds the corners.
        c.Fill(p => ShapeCanvas.Polygon(p, outline) - size * 0.02f, Color.white);
        // The tick is two strokes sharing the point (0.46, 0.38). It must be filled after the
        // white shield, or the shield would cover it.
        c.Fill(p => MathF.Min(
            ShapeCanvas.Segment(p, s * new Vector2(0.33f, 0.52f), s * new Vector2(0.46f, 0.38f), size * 0.05f),
            ShapeCanvas.Segment(p, s * new Vector2(0.46f, 0.38f), s * new Vector2(0.68f, 0.66f), size * 0.05f)), UiPalette.Primary);
        return Sprite.Create(c.ToTexture("Shield"));
    });

    public static Sprite Vibration(int size = 96) => UiSpriteKit.Current.Get($"vibration{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        c.Fill(p => MathF.Abs(ShapeCanvas.RoundedBox(p, s / 2f, s * new Vector2(0.16f, 0.3f), size * 0.06f)) - size * 0.035f, Color.white);
        for (int side = -1; side <= 1; side += 2)
        {
            // With side at -1 and 1, x is 0.2 and 0.8, and the kinks lie further out at 0.14 and
            // 0.86, so the zigzags mirror each other. The function below captures side, which C#
            // shares between the rounds of a for loop, so it relies on Fill evaluating it before
            // the loop moves on.
            float x = 0.5f + side * 0.3f;
            c.Fill(p => MathF.Min(
                ShapeCanvas.Segment(p, s * new Vector2(x, 0.66f), s * new Vector2(x + side * 0.06f, 0.56f), size * 0.03f),
                MathF.Min(ShapeCanvas.Segment(p, s * new Vector2(x + side * 0.06f, 0.56f), s * new Vector2(x, 0.46f), size * 0.03f),
                    ShapeCanvas.Segment(p, s * new Vector2(x, 0.46f), s * new Vector2(x + side * 0.06f, 0.36f), size * 0.03f))), Color.white);
        }
        return Sprite.Create(c.ToTexture("Vibration"));
    });

    /// <summary>"icon_0", the reminders' small icon: a running figure's head and body on a blue rounded square.</summary>
    public static Sprite AppIcon(int size = 128) => UiSpriteKit.Current.Get($"icon_0_{size}", () =>
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s / 2f, s * 0.46f, size * 0.18f), UiPalette.Primary);
        c.Fill(p => ShapeCanvas.Circle(p, s * new Vector2(0.58f, 0.76f), size * 0.1f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.55f, 0.6f), s * new Vector2(0.45f, 0.4f), size * 0.07f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.45f, 0.4f), s * new Vector2(0.6f, 0.2f), size * 0.05f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.45f, 0.4f), s * new Vector2(0.28f, 0.26f), size * 0.05f), Color.white);
        // Both arms start at (0.53, 0.56), which lies exactly on the torso line from (0.55, 0.6)
        // to (0.45, 0.4). If the torso moves, move this point and the hip shared by the legs.
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.53f, 0.56f), s * new Vector2(0.72f, 0.5f), size * 0.045f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.53f, 0.56f), s * new Vector2(0.36f, 0.62f), size * 0.045f), Color.white);
        c.Fill(p => ShapeCanvas.Circle(p, s * new Vector2(0.8f, 0.2f), size * 0.08f), UiPalette.Gold);
        return Sprite.Create(c.ToTexture("icon_0"));
    });
}
