using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>The off-screen picture the 3D pass draws into, at the render scale's share of the window; made again
/// when that size changes.</summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public RenderTexture2D Target => target;

    /// <summary>Makes sure the target is <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Ensure(int width, int height)
    {
        if (target.Id != 0 && width == Width && height == Height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
