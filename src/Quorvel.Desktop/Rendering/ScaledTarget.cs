using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>An off-screen picture at the render scale's share of the window; made again when that size changes.
/// A target that only takes flat copies (the smoothed picture) has no depth buffer: at the window's size that is
/// megabytes of memory no draw reads.</summary>
internal sealed class ScaledTarget(bool withDepth = true) : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public RenderTexture2D Target => target;

    /// <summary>Makes sure the target is <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Ensure(int width, int height)
    {
        if (target.Id != 0 && width == Width && height == Height) return;
        Dispose();
        target = withDepth ? Raylib.LoadRenderTexture(width, height) : ColourTarget.Load(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        // Unloading frees the depth attachment only when there is one.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
