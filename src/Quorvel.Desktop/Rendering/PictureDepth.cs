using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One depth buffer for every impostor atlas. The atlases are drawn one after another and each clears the cells it
/// draws, depth included, just before drawing them, so no atlas reads depth another left: a buffer each would be
/// megabytes of memory holding nothing that is read again. It is as large as the largest atlas, made again larger
/// when an atlas grows past it (an atlas then attaches the new one before it draws). Its depth has 16 bits, half
/// what the window library would give it: a cell's depth spans tens of metres in front of and behind a spectator, so
/// 16 bits still tell parts a millimetre apart. GL is called directly for it; where the GL library is not found
/// under its Linux name the window library's depth buffer stands in.
/// </summary>
internal sealed partial class PictureDepth : IDisposable
{
    private const uint Renderbuffer = 0x8D41, DepthComponent16 = 0x81A5;
    private uint renderbuffer;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The depth renderbuffer, at least <paramref name="width"/> × <paramref name="height"/>: the one made
    /// before when it is large enough, else a new one as large as both.</summary>
    public uint IdFor(int width, int height)
    {
        if (renderbuffer != 0 && width <= Width && height <= Height) return renderbuffer;
        Dispose();
        Width = Math.Max(Width, width);
        Height = Math.Max(Height, height);
        renderbuffer = Load16(Width, Height) ?? Rlgl.LoadTextureDepth(Width, Height, true);
        return renderbuffer;
    }

    private static unsafe uint? Load16(int width, int height)
    {
        try
        {
            uint id;
            glGenRenderbuffers(1, &id);
            glBindRenderbuffer(Renderbuffer, id);
            glRenderbufferStorage(Renderbuffer, DepthComponent16, width, height);
            glBindRenderbuffer(Renderbuffer, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Debug.LogWarning($"The pictures' depth buffer has the window library's depth: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (renderbuffer == 0) return;
        // The window library frees a renderbuffer with the framebuffer it is attached to, and offers no other way;
        // an atlas that still has it attached keeps its storage until it attaches the new one.
        uint holder = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(holder, renderbuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.UnloadFramebuffer(holder);
        renderbuffer = 0;
    }

    [LibraryImport(GlLibrary.Name)]
    private static unsafe partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(GlLibrary.Name)]
    private static partial void glBindRenderbuffer(uint target, uint renderbuffer);

    [LibraryImport(GlLibrary.Name)]
    private static partial void glRenderbufferStorage(uint target, uint format, int width, int height);
}
