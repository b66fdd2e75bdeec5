using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Puts the scaled 3D picture on the screen, smoothing its edges on the way (fast approximate
/// anti-aliasing: five taps find the edge's direction, two to four taps along it blend it). It replaces
/// multisampling, which software GL cannot afford at this size. The smoothing runs at the picture's own resolution,
/// into a second target that is then stretched to the screen: smoothing at the screen's resolution would pay the
/// taps for every screen pixel, four times as many at a scale of one half, for the same edges.</summary>
internal sealed class FxaaPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texel;
    private readonly ScaledTarget smoothed = new(withDepth: false);
    private bool stretching;
    /// <summary>The texture's colour and nothing else: the window library's default shader also multiplies it by the
    /// draw's colours, which software GL pays for at each of the screen's pixels.</summary>
    private readonly Shader copyShader;

    public FxaaPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment);
        texel = Raylib.GetShaderLocation(shader, "texel");
        copyShader = Raylib.LoadShaderFromMemory(null, ShaderSources.CopyFragment);
    }

    /// <summary>Smooths <paramref name="source"/> for a <paramref name="width"/> × <paramref name="height"/> screen,
    /// between the window's begin and end of drawing: straight onto the screen when it has the screen's size, else
    /// into the smoothed picture that <see cref="Stretch(int, int)"/> then puts on the screen.</summary>
    public void Smooth(Raylib_cs.Texture2D source, int width, int height, IDrawObserver? observer)
    {
        stretching = source.Width != width || source.Height != height;
        if (stretching) smoothed.Ensure(source.Width, source.Height);
        observer?.Present(shader, source, stretching ? smoothed.Target : null, width, height);
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        if (!stretching)
        {
            Smooth(shader, source, width, height);
            return;
        }
        Raylib.BeginTextureMode(smoothed.Target);
        Smooth(shader, source, source.Width, source.Height);
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the picture smoothed last on the <paramref name="width"/> × <paramref name="height"/> screen,
    /// when it was not smoothed straight onto it.</summary>
    public void Stretch(int width, int height)
    {
        if (!stretching) return;
        Raylib.BeginShaderMode(copyShader);
        Stretch(smoothed.Target, width, height);
        Raylib.EndShaderMode();
    }

    /// <summary>The source through the smoothing shader over a <paramref name="width"/> × <paramref name="height"/>
    /// viewport.</summary>
    public static void Smooth(Shader shader, Raylib_cs.Texture2D source, int width, int height)
    {
        Raylib.BeginShaderMode(shader);
        Stretch(source, width, height);
        Raylib.EndShaderMode();
    }

    /// <summary>The smoothed picture over the whole window as one textured rectangle, filtered linearly and not
    /// blended (the picture is opaque). Not a framebuffer blit: software GL's blit puts the textures it found bound
    /// back when it is done, and binding the picture just drawn makes it wait for every pending draw, its own
    /// stretch too, where the rectangle leaves the stretch to rasterise while the UI is built and drawn.</summary>
    public static void Stretch(RenderTexture2D smoothed, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Stretch(smoothed.Texture, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The source over a <paramref name="width"/> × <paramref name="height"/> viewport; render textures are
    /// stored bottom row first, so the source rectangle is flipped.</summary>
    private static void Stretch(Raylib_cs.Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(copyShader);
        smoothed.Dispose();
    }
}
