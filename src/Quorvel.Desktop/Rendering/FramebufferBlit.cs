using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Copies an off-screen picture onto the window, scaled with linear filtering, by GL's framebuffer blit:
/// under software GL that costs less than drawing a textured rectangle over the window, which also runs a shader
/// and blends. The window library's own blit filters to the nearest pixel, so this calls GL directly; where the GL
/// library is not found under its Linux name it says so once and the caller draws the rectangle instead.</summary>
internal static partial class FramebufferBlit
{
    private const string Gl = "libGL.so.1";
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Linear = 0x2601;
    private static bool unavailable;

    /// <summary>Draws <paramref name="source"/> over the window's <paramref name="width"/> × <paramref name="height"/>
    /// pixels; false when the blit is not available here.</summary>
    public static bool TryToWindow(RenderTexture2D source, int width, int height)
    {
        if (unavailable) return false;
        Rlgl.DrawRenderBatchActive();
        try
        {
            glBindFramebuffer(ReadFramebuffer, source.Id);
            glBindFramebuffer(DrawFramebuffer, 0);
            glBlitFramebuffer(0, 0, source.Texture.Width, source.Texture.Height, 0, 0, width, height, ColorBufferBit, Linear);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Engine.Debug.LogWarning($"The picture is stretched with a textured rectangle: {e.Message}");
            return false;
        }
        finally
        {
            // The window library tracks the bound framebuffer itself; leave the window's bound for both.
            Rlgl.DisableFramebuffer();
        }
        return true;
    }

    [LibraryImport(Gl)]
    private static partial void glBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Gl)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1,
        uint mask, uint filter);
}
