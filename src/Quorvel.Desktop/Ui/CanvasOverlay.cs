using System.Numerics;
using Raylib_cs;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// Draws every canvas of the world over the 3D frame: the engine's draw list of textured triangles and glyphs, with
/// scissor rectangles for masks. Glyphs are rasterised at the pixel size they are shown at (rounded up to a few
/// fixed sizes and scaled down), so text stays crisp at any window size. An outlined glyph is one quad from an atlas
/// holding both the glyph and the glyph widened by the outline's radius.
/// </summary>
internal sealed class CanvasOverlay : IOverlayPass, IDisposable
{
    private static readonly int[] sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 200, 256];

    private readonly UiDrawList list = new();
    private readonly UiTextureCache textures = new();
    private readonly Dictionary<(FontAsset, int, int), GlyphAtlas> atlases = [];
    private readonly OutlinedGlyphShader outlineShader = new();
    private readonly OutlinedGlyphs outlined = new();

    public void Prepare(Engine.World world)
    {
        world.Get<UiSystem>().BuildDrawList(list);
        PrepareAtlases();
    }

    public void Draw(Engine.World world, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        for (int c = 0; c < list.commands.Count; c++)
        {
            UiDrawCommand command = list.commands[c];
            if (command.clipped || scissor)
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = command.clipped;
                if (scissor)
                {
                    Engine.Rect r = command.clip;
                    Raylib.BeginScissorMode((int)MathF.Floor(r.xMin), (int)MathF.Floor(screenHeight - r.yMax),
                        (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
            }
            if (command.glyphs) DrawGlyphs(command, screenHeight);
            else if (TriangleRunVisibility.Shows(list, command, screenWidth, screenHeight)) DrawTriangles(command, screenHeight);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(UiDrawCommand command, int screenHeight)
    {
        uint texture = textures.IdOf(command.texture);
        // Triangles go out as quads with the last corner repeated: the batch keeps its texture only across draws of
        // the same mode, and quads are what it starts with.
        for (int i = command.start; i + 2 < command.start + command.count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int k = 0; k < 4; k++)
            {
                UiVertex v = list.vertices[i + Math.Min(k, 2)];
                Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.TexCoord2f(v.uv.X, 1f - v.uv.Y);
                Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawGlyphs(UiDrawCommand command, int screenHeight)
    {
        // An outlined text is a command of its own, every glyph of it outlined.
        if (command.count > 0 && list.glyphs[command.start].outline > 0f)
        {
            DrawOutlined(command, screenHeight);
            return;
        }
        for (int i = command.start; i < command.start + command.count; i++)
        {
            UiGlyphQuad g = list.glyphs[i];
            GlyphAtlas? atlas = AtlasFor(g);
            if (atlas is null || !atlas.TryGet(g.codepoint, out GlyphInfo info, out Rectangle source)) continue;
            new GlyphQuad(g, atlas, info, source, 1f).Draw(atlas.raylibFont.Texture.Id, g.color, screenHeight);
        }
    }

    /// <summary>An outlined text: each glyph one quad, fill over outline, but for the fills another glyph's outline
    /// reaches, which are drawn over all the outlines after them (<see cref="OutlineLayers"/>).</summary>
    private void DrawOutlined(UiDrawCommand command, int screenHeight)
    {
        int shown = 0;
        outlined.Reserve(command.count);
        UiGlyphQuad first = list.glyphs[command.start];
        Vector2 u = Vector2.Normalize(first.right), v = Vector2.Normalize(first.up);
        for (int i = command.start; i < command.start + command.count; i++)
        {
            UiGlyphQuad g = list.glyphs[i];
            GlyphAtlas? atlas = AtlasFor(g);
            if (atlas is null || !atlas.TryGet(g.codepoint, out GlyphInfo info, out Rectangle source)) continue;
            var cell = new GlyphQuad(g, atlas, info, source, 1f);
            var fill = new GlyphQuad(g, atlas, info, source, 1f - atlas.margin);
            outlined.Set(shown++, i, atlas.raylibFont.Texture.Id, cell, fill, cell.BoundsIn(u, v), fill.BoundsIn(u, v));
        }
        bool apart = OutlineLayers.MarkFillsApart(outlined.CellBounds(shown), outlined.FillBounds(shown), outlined.Apart(shown));
        outlineShader.Begin(first.outlineColor);
        for (int k = 0; k < shown; k++)
        {
            Color32 fill = list.glyphs[outlined.glyph[k]].color;
            if (outlined.apart[k]) fill.a = 0;
            outlined.cell[k].Draw(outlined.texture[k], fill, screenHeight);
        }
        if (apart)
        {
            Color32 none = first.outlineColor;
            none.a = 0;
            outlineShader.Begin(none);
            for (int k = 0; k < shown; k++)
                if (outlined.apart[k]) outlined.fill[k].Draw(outlined.texture[k], list.glyphs[outlined.glyph[k]].color, screenHeight);
        }
        outlineShader.End();
    }

    /// <summary>Makes sure every atlas holds the code points this frame shows, before anything is drawn.</summary>
    private void PrepareAtlases()
    {
        for (int i = 0; i < list.glyphs.Count; i++)
        {
            UiGlyphQuad g = list.glyphs[i];
            AtlasFor(g)?.Require(g.codepoint);
        }
        foreach (GlyphAtlas atlas in atlases.Values) atlas.Refresh();
    }

    private GlyphAtlas? AtlasFor(UiGlyphQuad g)
    {
        if (g.font?.metrics is not TrueTypeMetrics metrics || g.font.fontData is null) return null;
        int size = LoadSizeFor(g.up.Length(), metrics);
        // Outline radii are kept to a quarter of a load pixel, so that near widths share an atlas.
        int outlineQuarters = (int)MathF.Round(g.outline * GlyphAtlas.EmPixelsAt(size, metrics) * 4f);
        if (!atlases.TryGetValue((g.font, size, outlineQuarters), out GlyphAtlas? atlas))
        {
            atlas = new GlyphAtlas(g.font, metrics, size, outlineQuarters / 4f);
            atlases[(g.font, size, outlineQuarters)] = atlas;
        }
        return atlas;
    }

    /// <summary>The load size (the ascent-to-descent height in pixels) for an em of <paramref name="emPixels"/> on
    /// screen: the first fixed size at or above it.</summary>
    private static int LoadSizeFor(float emPixels, TrueTypeMetrics metrics)
    {
        float wanted = emPixels * (metrics.designAscent + metrics.designDescent) / metrics.designUnitsPerEm;
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i] >= wanted) return sizes[i];
        return sizes[^1];
    }

    public void Dispose()
    {
        foreach (GlyphAtlas atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
        textures.Dispose();
        outlineShader.Dispose();
    }
}
