using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quorvel.Desktop.Rendering;

/// <summary>Flat textured quads in the world, drawn double-sided through the window library's batch: sprite
/// renderers, 3D text and billboards. Vertices are given in world space under the camera's view.</summary>
internal sealed unsafe class QuadDrawer(GpuTextures textures)
{
    private Font font;
    private bool fontLoaded;

    public void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.sprite is not { } sprite) return;
        Raylib_cs.Texture2D texture = textures.Get(sprite.texture);
        Rect local = renderer.localRect;
        Rect r = sprite.rect;
        float u0 = r.xMin / sprite.texture.width, u1 = r.xMax / sprite.texture.width;
        float v0 = r.yMin / sprite.texture.height, v1 = r.yMax / sprite.texture.height;
        if (renderer.flipX) (u0, u1) = (u1, u0);
        if (renderer.flipY) (v0, v1) = (v1, v0);
        Matrix4x4 m = renderer.transform.localToWorldMatrix;
        Quad(texture.Id, ToRl(renderer.color),
            Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m), new Vector2(u0, v0),
            Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m), new Vector2(u1, v0),
            Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m), new Vector2(u1, v1),
            Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m), new Vector2(u0, v1));
    }

    public void DrawBillboards(IBillboardSource source, Vector3 cameraRight, Vector3 cameraUp)
    {
        Engine.Texture2D? engineTexture = source.BillboardTexture;
        uint texture = engineTexture is null ? textures.SoftDot.Id : textures.Get(engineTexture).Id;
        int count = source.BillboardCount;
        for (int i = 0; i < count; i++)
        {
            source.GetBillboard(i, out Vector3 position, out float size, out Engine.Color color, out float rotation);
            float angle = rotation * Mathf.Deg2Rad, half = size * 0.5f;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            Vector3 right = (cameraRight * cos + cameraUp * sin) * half;
            Vector3 up = (cameraUp * cos - cameraRight * sin) * half;
            Quad(texture, ToRl(color),
                position - right - up, new Vector2(0f, 0f),
                position + right - up, new Vector2(1f, 0f),
                position + right + up, new Vector2(1f, 1f),
                position - right + up, new Vector2(0f, 1f));
        }
    }

    /// <summary>Lays the text out in the object's x-y plane: lines top to bottom, aligned within the block, the
    /// block placed on the origin by its anchor.</summary>
    public void DrawText(TextMesh text)
    {
        string content = text.text;
        if (string.IsNullOrEmpty(content)) return;
        Font f = Font;
        float scale = text.lineHeight / f.BaseSize;
        float lineStep = text.lineHeight * text.lineSpacing;
        float blockWidth = 0f;
        int lines = 1;
        for (int start = 0; start <= content.Length;)
        {
            int end = LineEnd(content, start);
            blockWidth = MathF.Max(blockWidth, LineWidth(f, content, start, end, scale));
            if (end >= content.Length) break;
            start = end + 1;
            lines++;
        }
        float blockHeight = lineStep * lines;
        int column = (int)text.anchor % 3, row = (int)text.anchor / 3;
        float left = -blockWidth * column * 0.5f;
        float top = blockHeight * row * 0.5f;
        Matrix4x4 m = text.transform.localToWorldMatrix;
        RlColor tint = ToRl(text.color);
        float texW = f.Texture.Width, texH = f.Texture.Height;
        int lineIndex = 0;
        for (int start = 0; start <= content.Length; lineIndex++)
        {
            int end = LineEnd(content, start);
            float x = left + (blockWidth - LineWidth(f, content, start, end, scale)) * ((int)text.alignment % 3) * 0.5f;
            float y = top - lineIndex * lineStep;
            for (int i = start; i < end; i++)
            {
                int glyph = Raylib.GetGlyphIndex(f, content[i]);
                Rectangle rec = f.Recs[glyph];
                GlyphInfo info = f.Glyphs[glyph];
                float x0 = x + info.OffsetX * scale, y0 = y - info.OffsetY * scale;
                float x1 = x0 + rec.Width * scale, y1 = y0 - rec.Height * scale;
                if (content[i] != ' ')
                {
                    float u0 = rec.X / texW, u1 = (rec.X + rec.Width) / texW, vTop = rec.Y / texH, vBottom = (rec.Y + rec.Height) / texH;
                    Quad(f.Texture.Id, tint,
                        Vector3.Transform(new Vector3(x0, y1, 0f), m), new Vector2(u0, vBottom),
                        Vector3.Transform(new Vector3(x1, y1, 0f), m), new Vector2(u1, vBottom),
                        Vector3.Transform(new Vector3(x1, y0, 0f), m), new Vector2(u1, vTop),
                        Vector3.Transform(new Vector3(x0, y0, 0f), m), new Vector2(u0, vTop));
                }
                x += Advance(f, glyph, rec) * scale;
            }
            if (end >= content.Length) break;
            start = end + 1;
        }
    }

    private Font Font
    {
        get
        {
            if (!fontLoaded)
            {
                font = Raylib.GetFontDefault();
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fontLoaded = true;
            }
            return font;
        }
    }

    private static int LineEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    private static float LineWidth(Font f, string text, int start, int end, float scale)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            int glyph = Raylib.GetGlyphIndex(f, text[i]);
            width += Advance(f, glyph, f.Recs[glyph]) * scale;
        }
        return width;
    }

    private static float Advance(Font f, int glyph, Rectangle rec)
    {
        int advance = f.Glyphs[glyph].AdvanceX;
        return (advance == 0 ? rec.Width : advance) + f.BaseSize / 10f;
    }

    private static void Quad(uint texture, RlColor color, Vector3 a, Vector2 ta, Vector3 b, Vector2 tb, Vector3 c, Vector2 tc, Vector3 d, Vector2 td)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(tb.X, tb.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(td.X, td.Y);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static RlColor ToRl(Engine.Color c)
    {
        Color32 b = c;
        return new RlColor(b.r, b.g, b.b, b.a);
    }
}
