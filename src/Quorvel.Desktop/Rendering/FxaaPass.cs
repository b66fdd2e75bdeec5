using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Puts the scaled 3D picture on the screen, smoothing its edges on the way (fast approximate
/// anti-aliasing: five taps find the edge's direction, two to four taps along it blend it). It replaces
/// multisampling, which software GL cannot afford at this size, and it works the same at every render scale.</summary>
internal sealed class FxaaPass : IDisposable
{
    private readonly Shader shader;
    private readonly int texel;

    public FxaaPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment);
        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Draws <paramref name="source"/> over the whole <paramref name="width"/> × <paramref name="height"/>
    /// screen; render textures are stored bottom row first, so the source rectangle is flipped.</summary>
    public void Draw(Raylib_cs.Texture2D source, int width, int height, IDrawObserver? observer)
    {
        observer?.Present(shader, source, width, height);
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
