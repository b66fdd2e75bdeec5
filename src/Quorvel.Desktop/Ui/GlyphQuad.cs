using System.Numerics;
using Raylib_cs;
using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>Where a glyph's cell of an atlas lands on the screen (from the bottom-left, y up), grown or shrunk by a
/// number of load pixels on every side, and the part of the atlas it shows.</summary>
internal readonly struct GlyphQuad
{
    private readonly Vector2 topLeft, across, down;
    private readonly float s0, s1, t0, t1;

    /// <param name="grow">Load pixels added on every side of the glyph's cell: one takes in the texels bilinear
    /// filtering blends into the cell's rim, and past that the atlas holds nothing but its spacing.</param>
    public GlyphQuad(in UiGlyphQuad g, GlyphAtlas atlas, in GlyphInfo info, Rectangle source, float grow)
    {
        // Load pixels to screen: along the text (u) and upward (v).
        Vector2 u = g.right / atlas.emPixels, v = g.up / atlas.emPixels;
        float w = source.Width + 2 * grow, h = source.Height + 2 * grow;
        topLeft = g.origin + v * atlas.ascentPixels + u * (info.OffsetX - grow) - v * (info.OffsetY - grow);
        across = u * w;
        down = -v * h;
        Raylib_cs.Texture2D texture = atlas.raylibFont.Texture;
        s0 = (source.X - grow) / texture.Width;
        s1 = (source.X + source.Width + grow) / texture.Width;
        t0 = (source.Y - grow) / texture.Height;
        t1 = (source.Y + source.Height + grow) / texture.Height;
    }

    /// <summary>The quad's bounds in the frame of the unit vectors <paramref name="u"/> (along the text) and
    /// <paramref name="v"/> (upward).</summary>
    public Rect BoundsIn(Vector2 u, Vector2 v)
    {
        float x0 = Vector2.Dot(topLeft, u), y0 = Vector2.Dot(topLeft, v);
        float ax = Vector2.Dot(across, u), ay = Vector2.Dot(across, v), dx = Vector2.Dot(down, u), dy = Vector2.Dot(down, v);
        return Rect.MinMaxRect(x0 + MathF.Min(0f, ax) + MathF.Min(0f, dx), y0 + MathF.Min(0f, ay) + MathF.Min(0f, dy),
            x0 + MathF.Max(0f, ax) + MathF.Max(0f, dx), y0 + MathF.Max(0f, ay) + MathF.Max(0f, dy));
    }

    /// <summary>Adds the quad to the window library's batch, in screen coordinates from the top-left.</summary>
    public void Draw(uint texture, Color32 color, int screenHeight)
    {
        Vector2 tl = topLeft, tr = tl + across, bl = tl + down, br = bl + across;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.r, color.g, color.b, color.a);
        Rlgl.TexCoord2f(s0, t0); Rlgl.Vertex2f(tl.X, screenHeight - tl.Y);
        Rlgl.TexCoord2f(s0, t1); Rlgl.Vertex2f(bl.X, screenHeight - bl.Y);
        Rlgl.TexCoord2f(s1, t1); Rlgl.Vertex2f(br.X, screenHeight - br.Y);
        Rlgl.TexCoord2f(s1, t0); Rlgl.Vertex2f(tr.X, screenHeight - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
