using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Off-screen targets with a colour texture of their own and, when asked, a depth buffer they share.</summary>
internal static class ColourTarget
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> 8-bit colour texture in a framebuffer, with
    /// <paramref name="depthRenderbuffer"/> as its depth when not 0.</summary>
    public static RenderTexture2D Load(int width, int height, uint depthRenderbuffer = 0) =>
        Load(width, height, depthRenderbuffer, [PixelFormat.UncompressedR8G8B8A8]);

    /// <summary>As <see cref="Load(int, int, uint)"/>, in the first of <paramref name="formats"/> the GL can draw
    /// into: a smaller format is asked for first and a driver that cannot draw into it gets the next.</summary>
    public static RenderTexture2D Load(int width, int height, uint depthRenderbuffer, ReadOnlySpan<PixelFormat> formats)
    {
        foreach (PixelFormat format in formats)
        {
            if (TryLoad(width, height, depthRenderbuffer, format) is { } target) return target;
            Engine.Debug.LogWarning($"A {width} × {height} off-screen picture cannot be drawn in {format}.");
        }
        throw new InvalidOperationException($"A {width} × {height} off-screen picture could not be made.");
    }

    private static unsafe RenderTexture2D? TryLoad(int width, int height, uint depthRenderbuffer, PixelFormat format)
    {
        var result = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(result.Id);
        result.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width, Height = height, Mipmaps = 1, Format = format,
        };
        Rlgl.FramebufferAttach(result.Id, result.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depthRenderbuffer != 0)
            Rlgl.FramebufferAttach(result.Id, depthRenderbuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = result.Texture.Id != 0 && Rlgl.FramebufferComplete(result.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return result;
        Unload(result);
        return null;
    }

    /// <summary>Frees the target and its colour texture; a shared depth buffer is let go of first, so the window
    /// library, which frees the depth attached to a framebuffer it unloads, leaves it to its owner.</summary>
    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Rlgl.FramebufferAttach(target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Raylib.UnloadRenderTexture(target);
    }
}
