using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Off-screen targets with a colour texture of their own and, when asked, a depth buffer they share.</summary>
internal static class ColourTarget
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> colour texture in a framebuffer, with
    /// <paramref name="depthRenderbuffer"/> as its depth when not 0.</summary>
    public static unsafe RenderTexture2D Load(int width, int height, uint depthRenderbuffer = 0)
    {
        var result = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(result.Id);
        result.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(result.Id, result.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depthRenderbuffer != 0)
            Rlgl.FramebufferAttach(result.Id, depthRenderbuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(result.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"A {width} × {height} off-screen picture could not be made.");
        return result;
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
