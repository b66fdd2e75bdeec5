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
        target = withDepth ? Raylib.LoadRenderTexture(width, height) : ColourOnly(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var result = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(result.Id);
        result.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(result.Id, result.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(result.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"A {width} × {height} off-screen picture could not be made.");
        return result;
    }

    public void Dispose()
    {
        // Unloading frees the depth attachment only when there is one.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
