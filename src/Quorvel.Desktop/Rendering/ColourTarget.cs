using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Off-screen targets with a colour texture of their own and, when asked, a depth buffer they share.</summary>
internal static partial class ColourTarget
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000, Nearest = 0x2600;

    /// <summary>Whether <see cref="Taller"/> can copy a target's picture: the GL library is found under its Linux
    /// name with the framebuffer copy.</summary>
    public static bool CanCopy { get; } =
        NativeLibrary.TryLoad(GlLibrary.Name, out IntPtr gl) && NativeLibrary.TryGetExport(gl, "glBlitFramebuffer", out _);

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

    /// <summary>A target as wide as <paramref name="target"/>, <paramref name="height"/> high, in its format and with
    /// <paramref name="depthRenderbuffer"/> as its depth, holding a copy of its picture from the bottom up; the
    /// target is freed. The framebuffer bound before is not bound again.</summary>
    public static RenderTexture2D Taller(RenderTexture2D target, int height, uint depthRenderbuffer)
    {
        Texture2D from = target.Texture;
        RenderTexture2D taller = Load(from.Width, height, depthRenderbuffer, [from.Format]);
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, taller.Id);
        int rows = Math.Min(from.Height, height);
        glBlitFramebuffer(0, 0, from.Width, rows, 0, 0, from.Width, rows, ColourBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
        Unload(target);
        return taller;
    }

    /// <summary>Frees the target and its colour texture; a shared depth buffer is let go of first, so the window
    /// library, which frees the depth attached to a framebuffer it unloads, leaves it to its owner.</summary>
    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Rlgl.FramebufferAttach(target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Raylib.UnloadRenderTexture(target);
    }

    [LibraryImport(GlLibrary.Name)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
