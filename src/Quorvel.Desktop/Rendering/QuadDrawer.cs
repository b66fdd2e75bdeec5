/*
 * Turns sprites, billboards and 3D text into world-space quads: each draw method works out four
 * corners with their texture coordinates and hands them to Quad, which queues them in the window
 * library's batch. The caller sets the view, depth writes and culling beforehand and flushes the
 * batch afterwards. PrepareTexts has to run before the frame's first DrawText, because it fills
 * the glyph atlases that Glyph later reads. Those atlases, made on demand and kept per font until
 * Dispose, are the main state the methods share.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Desktop.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quorvel.Desktop.Rendering;

/// <summary>Flat textured quads in the world, drawn double-sided through the window library's batch: sprite
/// renderers, 3D text and billboards. Vertices are given in world space under the camera's view. Text uses the
/// game's fonts through glyph atlases (the window library's built-in font until fonts are loaded).</summary>
internal sealed unsafe class QuadDrawer(GpuTextures textures) : IDisposable
{
    /// <summary>The pixel height of a line in the glyph atlases of 3D text.</summary>
    private const int AtlasLineHeight = 64;

    /// <summary>
    /// Keyed by object identity, so two font assets that compare equal still get an atlas each.
    /// </summary>
    private readonly Dictionary<FontAsset, GlyphAtlas> atlases = new(ReferenceEqualityComparer.Instance);
    private Font builtIn;
    /// <summary>
    /// Font is a struct with no null to mark it as not yet fetched, so this flag does.
    /// </summary>
    private bool builtInLoaded;

    public void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.sprite is not { } sprite) return;
        Raylib_cs.Texture2D texture = textures.Get(sprite.texture);
        Rect local = renderer.localRect;
        Rect r = sprite.rect;
        // The sprite's rectangle is in texture pixels: one from 32 to 64 in a texture 128 wide
        // gives u 0.25 to 0.5.
        float u0 = r.xMin / sprite.texture.width, u1 = r.xMax / sprite.texture.width;
        float v0 = r.yMin / sprite.texture.height, v1 = r.yMax / sprite.texture.height;
        // A flip swaps texture coordinates rather than corners, so the picture mirrors while the
        // quad stays where it was.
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
            // Size is the full edge length, hence the half. The rotation, in degrees, turns both
            // axes within the camera's plane: at 90, right becomes cameraUp and up becomes minus
            // cameraRight, a quarter turn that keeps the quad facing the camera.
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

    /// <summary>Before any camera draws: makes sure the atlases hold every character the texts show, since
    /// rebuilding an atlas replaces its texture.</summary>
    public void PrepareTexts(IReadOnlyList<TextMesh> texts)
    {
        for (int t = 0; t < texts.Count; t++)
        {
            if (Usable(texts[t]) is not { } font) continue;
            string content = texts[t].text;
            // The character goes to the atlas of the face that has it, which may be a fallback of
            // the text's font. Newlines are never drawn, and characters without a usable face are
            // left to the built-in font.
            for (int i = 0; i < content.Length; i++)
                if (content[i] != '\n' && Usable(font.FontFor(content[i])) is { } face) Atlas(face).Require(content[i]);
        }
        // Refreshed only after all the texts have asked for their characters, so one refresh
        // covers them all.
        foreach (GlyphAtlas atlas in atlases.Values) atlas.Refresh();
    }

    /// <summary>Lays the text out in the object's x-y plane: lines top to bottom, aligned within the block, the
    /// block placed on the origin by its anchor.</summary>
    public void DrawText(TextMesh text)
    {
        string content = text.text;
        if (string.IsNullOrEmpty(content)) return;
        FontAsset? font = Usable(text);
        float lineStep = text.lineHeight * text.lineSpacing;
        float blockWidth = 0f;
        int lines = 1;
        // A first pass finds the widest line and the line count, which the anchor needs before any
        // glyph can be placed. The <= lets a trailing newline open an empty last line: "a\n"
        // counts as two lines.
        for (int start = 0; start <= content.Length;)
        {
            int end = LineEnd(content, start);
            blockWidth = MathF.Max(blockWidth, LineWidth(font, text, start, end));
            if (end >= content.Length) break;
            start = end + 1;
            lines++;
        }
        float blockHeight = lineStep * lines;
        // The anchor's value holds column and row in base three. Value 4 gives column 1 and row 1,
        // so the block starts half its width left of the origin and half its height above it;
        // value 8 puts its bottom right corner on the origin.
        int column = (int)text.anchor % 3, row = (int)text.anchor / 3;
        float left = -blockWidth * column * 0.5f;
        float top = blockHeight * row * 0.5f;
        Matrix4x4 m = text.transform.localToWorldMatrix;
        RlColor tint = ToRl(text.color);
        int lineIndex = 0;
        for (int start = 0; start <= content.Length; lineIndex++)
        {
            int end = LineEnd(content, start);
            // The alignment's remainder of 0, 1 or 2 shifts the line by none, half or all of the
            // width it leaves free in the block.
            float x = left + (blockWidth - LineWidth(font, text, start, end)) * ((int)text.alignment % 3) * 0.5f;
            float y = top - lineIndex * lineStep;
            for (int i = start; i < end; i++)
            {
                bool drawable = Glyph(font, content[i], out Font face, out GlyphInfo info, out Rectangle rec, out float advance, out float linePixels);
                // Worked out per glyph, since neighbours may come from sources with different line
                // heights. A 32-pixel line at a lineHeight of 0.5 gives 1/64 unit a pixel.
                float scale = text.lineHeight / linePixels;
                // A glyph with no area or missing from its atlas draws nothing, but the pen still
                // advances below.
                if (drawable && rec.Width > 0f && rec.Height > 0f)
                {
                    float pad = face.GlyphPadding;
                    // Glyph offsets count pixels downwards while y points up here, so they are
                    // subtracted. The padding widens the quad and its texture rectangle by the
                    // same pixels, which leaves the glyph's own size unchanged.
                    float x0 = x + (info.OffsetX - pad) * scale, y0 = y - (info.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2f * pad) * scale, y1 = y0 - (rec.Height + 2f * pad) * scale;
                    float texW = face.Texture.Width, texH = face.Texture.Height;
                    float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                    float vTop = (rec.Y - pad) / texH, vBottom = (rec.Y + rec.Height + pad) / texH;
                    Quad(face.Texture.Id, tint,
                        Vector3.Transform(new Vector3(x0, y1, 0f), m), new Vector2(u0, vBottom),
                        Vector3.Transform(new Vector3(x1, y1, 0f), m), new Vector2(u1, vBottom),
                        Vector3.Transform(new Vector3(x1, y0, 0f), m), new Vector2(u1, vTop),
                        Vector3.Transform(new Vector3(x0, y0, 0f), m), new Vector2(u0, vTop));
                }
                x += advance * scale;
            }
            if (end >= content.Length) break;
            start = end + 1;
        }
    }

    /// <summary>The glyph of a character: from the atlas of the font (or fallback) that has it, else from the
    /// built-in font. Sizes are in the source's pixels; <paramref name="linePixels"/> is its line height.</summary>
    private bool Glyph(FontAsset? font, int codepoint, out Font face, out GlyphInfo info, out Rectangle rec, out float advance, out float linePixels)
    {
        if (font is not null && Usable(font.FontFor(codepoint)) is { } ttf)
        {
            GlyphAtlas atlas = Atlas(ttf);
            face = atlas.raylibFont;
            linePixels = atlas.loadSize;
            // Set before the lookup that may fail, so that a character the atlas lacks still takes
            // up its width.
            advance = ttf.metrics.GetAdvance(codepoint) * atlas.emPixels;
            return atlas.TryGet(codepoint, out info, out rec);
        }
        face = BuiltIn;
        int index = Raylib.GetGlyphIndex(face, codepoint);
        rec = face.Recs[index];
        info = face.Glyphs[index];
        linePixels = face.BaseSize;
        // A glyph without an advance of its own uses its rectangle's width. A tenth of the base
        // size is added as spacing: 8 pixels wide at a base size of 10 advances 9.
        advance = (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + face.BaseSize / 10f;
        return true;
    }

    /// <summary>
    /// Adds up the same advances and scales that DrawText steps by, so measured and drawn widths
    /// agree. An empty range is 0 wide.
    /// </summary>
    private float LineWidth(FontAsset? font, TextMesh text, int start, int end)
    {
        float width = 0f;
        string content = text.text;
        for (int i = start; i < end; i++)
        {
            Glyph(font, content[i], out _, out _, out _, out float advance, out float linePixels);
            width += advance * text.lineHeight / linePixels;
        }
        return width;
    }

    private static FontAsset? Usable(TextMesh text) => Usable(text.font ?? FontLibrary.Current.defaultFont);

    /// <summary>
    /// Atlas casts the metrics to TrueTypeMetrics, so a font must pass this test before it is given
    /// to Atlas.
    /// </summary>
    private static FontAsset? Usable(FontAsset font) => font.metrics is TrueTypeMetrics && font.fontData is not null ? font : null;

    private GlyphAtlas Atlas(FontAsset font)
    {
        if (!atlases.TryGetValue(font, out GlyphAtlas? atlas))
        {
            atlas = new GlyphAtlas(font, (TrueTypeMetrics)font.metrics, AtlasLineHeight, mipmapped: true);
            atlases[font] = atlas;
        }
        return atlas;
    }

    private Font BuiltIn
    {
        get
        {
            if (!builtInLoaded)
            {
                builtIn = Raylib.GetFontDefault();
                // Sets the filter on the library's own texture, so it holds wherever else that
                // font is drawn.
                Raylib.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
                builtInLoaded = true;
            }
            return builtIn;
        }
    }

    /// <summary>
    /// The index of the next newline, or the text's length when none is left; start may equal the
    /// length.
    /// </summary>
    private static int LineEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    /// <summary>
    /// Corners must run around the edge, as the callers give them: lower left, lower right, upper
    /// right, upper left. Colour and texture coordinate come before each vertex because the batch
    /// stores the current ones with it.
    /// </summary>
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

    /// <summary>
    /// Frees only the atlases: the textures were passed in, and the built-in font belongs to the
    /// window library. Clearing the dictionary keeps a second call from disposing them again.
    /// </summary>
    public void Dispose()
    {
        foreach (GlyphAtlas atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }
}
