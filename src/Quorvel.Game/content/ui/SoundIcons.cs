using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game;

/// <summary>The sound button's two looks, drawn in code: a speaker with sound waves, and the speaker crossed out.</summary>
public static class SoundIcons
{
    public static Sprite On(int size = 96) => UiSpriteKit.Current.Get($"soundOn{size}", () => Speaker(size, true));

    public static Sprite Off(int size = 96) => UiSpriteKit.Current.Get($"soundOff{size}", () => Speaker(size, false));

    private static Sprite Speaker(int size, bool on)
    {
        var c = new ShapeCanvas(size, size);
        var s = new Vector2(size);
        Vector2[] cone = [s * new Vector2(0.18f, 0.62f), s * new Vector2(0.32f, 0.62f), s * new Vector2(0.52f, 0.8f), s * new Vector2(0.52f, 0.2f), s * new Vector2(0.32f, 0.38f), s * new Vector2(0.18f, 0.38f)];
        c.Fill(p => ShapeCanvas.Polygon(p, cone) - size * 0.02f, Color.white);
        if (on)
        {
            // Two arcs right of the cone: rings cut to the half-plane beyond it.
            for (int i = 0; i < 2; i++)
            {
                float radius = size * (0.16f + i * 0.14f);
                c.Fill(p => MathF.Max(MathF.Abs(ShapeCanvas.Circle(p, s * new Vector2(0.5f, 0.5f), radius)) - size * 0.035f, s.X * 0.6f - p.X), Color.white);
            }
        }
        else
        {
            c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.62f, 0.36f), s * new Vector2(0.86f, 0.64f), size * 0.045f), Color.white);
            c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.62f, 0.64f), s * new Vector2(0.86f, 0.36f), size * 0.045f), Color.white);
        }
        return Sprite.Create(c.ToTexture(on ? "Sound On" : "Sound Off"));
    }
}
