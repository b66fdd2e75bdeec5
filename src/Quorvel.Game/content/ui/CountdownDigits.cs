/*
 * Draws the countdown sprites from line geometry. Each digit is a set of polylines in pixels with
 * y pointing up, and Digit fills the canvas wherever a point lies within some radius of the
 * nearest line.
 */
using System.Numerics;

namespace Quorvel.Game;

/// <summary>The race countdown's sprites, 3, 2 and 1: thick rounded strokes in the palette's colours with a dark
/// rim and a soft drop, drawn in code at the size they show.</summary>
internal static class CountdownDigits
{
    private const int Width = 300, Height = 380;
    private const float Stroke = 34f, Rim = 12f;

    public static List<Sprite> Sprites() =>
    [
        Digit("3", Three(), UiPalette.Danger),
        Digit("2", Two(), UiPalette.Accent),
        Digit("1", One(), UiPalette.Success),
    ];

    private static Sprite Digit(string name, Vector2[][] strokes, Color color) => UiSpriteKit.Current.Get("countdown" + name, () =>
    {
        var c = new ShapeCanvas(Width, Height);
        var drop = new Vector2(0f, -10f);
        // Layers go from back to front, so the order matters: shadow, dark rim out to 34 + 12 = 46
        // from the line, colour to 34, then a narrow highlight to 11.9, shifted 8 up.
        c.Fill(p => Distance(p - drop, strokes) - Stroke - Rim, new Color(0f, 0f, 0f, 0.22f));
        c.Fill(p => Distance(p, strokes) - Stroke - Rim, new Color(0.08f, 0.12f, 0.28f));
        c.Fill(p => Distance(p, strokes) - Stroke, color);
        c.Fill(p => Distance(p + new Vector2(0f, -8f), strokes) - Stroke * 0.35f, Color.Lerp(color, Color.white, 0.45f) with { a = 0.55f });
        return Sprite.Create(c.ToTexture("Countdown " + name));
    });

    /// <summary>
    /// The minimum over all segments merges the strokes into one shape without seams.
    /// </summary>
    private static float Distance(Vector2 p, Vector2[][] strokes)
    {
        float best = float.MaxValue;
        foreach (Vector2[] line in strokes)
            for (int i = 1; i < line.Length; i++) best = MathF.Min(best, ShapeCanvas.Segment(p, line[i - 1], line[i], 0f));
        return best;
    }

    private static Vector2 At(float x, float y) => new(x * Width, y * Height);

    /// <summary>Points along an arc from <paramref name="from"/> to <paramref name="to"/> degrees (negative turns clockwise).</summary>
    private static IEnumerable<Vector2> Arc(float cx, float cy, float r, float from, float to)
    {
        const int Steps = 24;
        for (int i = 0; i <= Steps; i++)
        {
            float a = (from + (to - from) * i / Steps) * MathF.PI / 180f;
            // The radius is scaled by Width on both axes, so arcs stay round on the 300 by 380
            // canvas: 0.28 gives 84 pixels either way.
            yield return new Vector2(cx * Width + MathF.Cos(a) * r * Width, cy * Height + MathF.Sin(a) * r * Width);
        }
    }

    private static Vector2[][] One() => [[At(0.33f, 0.74f), At(0.55f, 0.86f), At(0.55f, 0.14f)]];

    private static Vector2[][] Two() => [[.. Arc(0.5f, 0.66f, 0.28f, 160f, -30f), At(0.24f, 0.14f), At(0.78f, 0.14f)]];

    /// <summary>
    /// The bowls are separate lines whose ends at the middle lie about 20 pixels apart (y 185 and
    /// 206); the stroke radius of 34 closes that gap.
    /// </summary>
    private static Vector2[][] Three() =>
    [
        [.. Arc(0.5f, 0.685f, 0.25f, 150f, -90f)],
        [.. Arc(0.5f, 0.32f, 0.28f, 90f, -150f)],
    ];
}
