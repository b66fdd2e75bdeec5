/*
 * Paints three billboard pictures into textures. Each public method passes a name, a background
 * colour and a drawing callback to Sign, which lays down frame and background, runs the callback
 * on top and wraps the result in a sprite. Later fills cover earlier ones, so the order of the
 * calls decides what is visible. Nothing is cached here: each call paints a new texture.
 */
namespace Quorvel.Game.Content.Themes;

/// <summary>The billboards' pictures, drawn in code on a white sign with a dark frame: a flower, a sun, a snowflake.</summary>
public static class BillboardArt
{
    private const int Width = 128, Height = 80;

    public static Sprite Flower() => Sign("Flower", new Color(0.55f, 0.85f, 0.45f), (c, s) =>
    {
        // Petals sit every 60 degrees, 17 from the centre with radius 11, so neighbours overlap.
        // Their inner edges are 6 from the centre, and the disc of radius 10 drawn last hides the
        // gap.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Vector2 at = s * 0.5f + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 17f;
            c.Fill(p => ShapeCanvas.Circle(p, at, 11f), new Color(1f, 0.45f, 0.6f));
        }
        c.Fill(p => ShapeCanvas.Circle(p, s * 0.5f, 10f), new Color(1f, 0.84f, 0.2f));
    });

    public static Sprite Sun() => Sign("Sun", new Color(0.45f, 0.75f, 1f), (c, s) =>
    {
        // Rays run from 18 to 30 out from the centre, every 45 degrees, starting beyond the disc's
        // radius of 15.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(p => ShapeCanvas.Segment(p, s * 0.5f + dir * 18f, s * 0.5f + dir * 30f, 3.5f), new Color(1f, 0.6f, 0.1f));
        }
        c.Fill(p => ShapeCanvas.Circle(p, s * 0.5f, 15f), new Color(1f, 0.82f, 0.15f));
    });

    public static Sprite Snowflake() => Sign("Snowflake", new Color(0.2f, 0.35f, 0.7f), (c, s) =>
    {
        // Half a turn is enough: each bar passes through the centre, so three bars at 0, 60 and
        // 120 degrees give six arms.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 28f;
            c.Fill(p => ShapeCanvas.Segment(p, s * 0.5f - dir, s * 0.5f + dir, 3f), Color.white);
        }
        c.Fill(p => ShapeCanvas.Circle(p, s * 0.5f, 6f), new Color(0.75f, 0.9f, 1f));
    });

    private static Sprite Sign(string name, Color background, Action<ShapeCanvas, Vector2> draw)
    {
        var c = new ShapeCanvas(Width, Height);
        var s = new Vector2(Width, Height);
        // Half sizes are 63 by 39 for the frame and 58 by 34 for the background, which leaves a
        // dark border 5 wide.
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * 0.5f, s * 0.5f - new Vector2(1f), 10f), new Color(0.12f, 0.14f, 0.2f));
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * 0.5f, s * 0.5f - new Vector2(6f), 7f), background);
        draw(c, s);
        return Sprite.Create(c.ToTexture($"Billboard {name}"));
    }
}
