/*
 * Draws the letter A from an outlined atlas in two ways and compares the pictures pixel by pixel:
 * one quad with both colours, and two passes that each make one of the colours transparent. Render
 * gives each way a target of its own with the same background and reads the pixels back. Over then
 * works out on the CPU which colours the blend should give, and Near looks for them in the
 * picture.
 */
using System.Numerics;
using Quorvel.Desktop.Ui;
using Quorvel.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>An outlined letter drawn in a hidden window of this process, on a virtual display with software GL: one
/// quad, fill over outline, looks as the outline drawn first and the fill over it, opaque or fading.</summary>
public sealed class OutlinedGlyphShaderTests() : HiddenWindowTests(Pixels, "outlined glyphs")
{
    private const int Pixels = 96;

    [Theory]
    [InlineData(255, 255)]
    [InlineData(128, 128)] // a fading text
    [InlineData(255, 96)]
    public void OneQuadLooksAsTheTwoLayers(byte fillAlpha, byte outlineAlpha)
    {
        var fill = new Color32(250, 140, 30, fillAlpha);
        var outline = new Color32(20, 20, 40, outlineAlpha);
        byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "NotoSans-Bold.ttf"));
        var metrics = new TrueTypeMetrics(font);
        using var atlas = new GlyphAtlas(new FontAsset("Test", metrics, font), metrics, 64, 5f);
        // The letter is required and the atlas refreshed before its cell is looked up and the
        // texture's id is read.
        atlas.Require('A');
        atlas.Refresh();
        Assert.True(atlas.TryGet('A', out GlyphInfo info, out Rectangle source));
        var g = new UiGlyphQuad { codepoint = 'A', origin = new Vector2(16f, 24f), right = new Vector2(atlas.emPixels, 0f), up = new Vector2(0f, atlas.emPixels) };
        // The inner quad is smaller by the atlas margin on every side. It serves the fill-only
        // pass, and the rim it leaves out belongs to the outline.
        GlyphQuad cell = new(g, atlas, info, source, 1f), inner = new(g, atlas, info, source, 1f - atlas.margin);
        uint texture = atlas.raylibFont.Texture.Id;
        using var shader = new OutlinedGlyphShader();

        Color[] oneQuad = Render(() =>
        {
            shader.Begin(outline);
            cell.Draw(texture, fill, Pixels);
            shader.End();
        });
        Color[] layers = Render(() =>
        {
            shader.Begin(outline);
            // With the fill's alpha at 0 this pass leaves only the outline. The second Begin swaps
            // the roles, so that the fill is blended over the result.
            cell.Draw(texture, fill with { a = 0 }, Pixels);
            shader.Begin(outline with { a = 0 });
            inner.Draw(texture, fill, Pixels);
            shader.End();
        });

        int differing = 0, largest = 0;
        for (int i = 0; i < oneQuad.Length; i++)
        {
            // A pixel's difference is that of its worst channel. Up to 2 of 255 is allowed, as two
            // passes round to bytes more often than one.
            int d = Math.Max(Math.Abs(oneQuad[i].R - layers[i].R), Math.Max(Math.Abs(oneQuad[i].G - layers[i].G), Math.Abs(oneQuad[i].B - layers[i].B)));
            largest = Math.Max(largest, d);
            if (d > 0) differing++;
        }
        Assert.True(largest <= 2, $"{differing} pixels differ, by up to {largest}");
        // Both layers show: the outline over the background, and the fill over that.
        Vector3 outlined = Over(outline, Background), filled = Over(fill, outlined);
        // Two blank pictures would pass the comparison above, so both blended colours must also
        // really occur in the single quad's picture.
        Assert.Contains(oneQuad, c => Near(c, outlined));
        Assert.Contains(oneQuad, c => Near(c, filled));
    }

    private static readonly Vector3 Background = new(60f, 120f, 200f);

    /// <summary>
    /// Ordinary alpha blending. With both alphas at 128, the outline over the background gives
    /// about (40, 70, 120), and the fill over that about (145, 105, 75).
    /// </summary>
    private static Vector3 Over(Color32 c, Vector3 below) => Vector3.Lerp(below, new Vector3(c.r, c.g, c.b), c.a / 255f);

    private static bool Near(Color c, Vector3 expected) =>
        MathF.Abs(c.R - expected.X) <= 3f && MathF.Abs(c.G - expected.Y) <= 3f && MathF.Abs(c.B - expected.Z) <= 3f;

    /// <summary>
    /// The target is read only after texture mode has ended. Raylib reads a render texture back
    /// with its rows upside down, which does not matter here because both pictures are turned alike
    /// and colours are sought anywhere.
    /// </summary>
    private static Color[] Render(Action draw)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(Pixels, Pixels);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color((byte)Background.X, (byte)Background.Y, (byte)Background.Z, (byte)255));
            draw();
            Raylib.EndTextureMode();
            Image read = Raylib.LoadImageFromTexture(target.Texture);
            var pixels = new Color[Pixels * Pixels];
            for (int y = 0; y < Pixels; y++)
                for (int x = 0; x < Pixels; x++) pixels[y * Pixels + x] = Raylib.GetImageColor(read, x, y);
            Raylib.UnloadImage(read);
            return pixels;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
