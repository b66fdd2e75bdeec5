using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One depth buffer for every impostor atlas of a size. The atlases are drawn one after another and each clears the
/// cells it draws, depth included, just before drawing them, so no atlas reads depth another left: a buffer each
/// would be megabytes of memory holding nothing that is read again. Its depth has 16 bits, half what the window
/// library would give it: a cell's depth spans tens of metres in front of and behind a spectator, so 16 bits still
/// tell parts a millimetre apart. GL is called directly for it; where the GL library is not found under its Linux
/// name the window library's depth buffer stands in.
/// </summary>
internal sealed partial class PictureDepth(int pixels) : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const uint Renderbuffer = 0x8D41, DepthComponent16 = 0x81A5;
    private uint renderbuffer;

    public int Pixels { get; } = pixels;

    /// <summary>The depth renderbuffer, made on first use.</summary>
    public uint Id
    {
        get
        {
            if (renderbuffer == 0) renderbuffer = Load16(Pixels) ?? Rlgl.LoadTextureDepth(Pixels, Pixels, true);
            return renderbuffer;
        }
    }

    private static unsafe uint? Load16(int pixels)
    {
        try
        {
            uint id;
            glGenRenderbuffers(1, &id);
            glBindRenderbuffer(Renderbuffer, id);
            glRenderbufferStorage(Renderbuffer, DepthComponent16, pixels, pixels);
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
        // The window library frees a renderbuffer with the framebuffer it is attached to, and offers no other way.
        uint holder = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(holder, renderbuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.UnloadFramebuffer(holder);
        renderbuffer = 0;
    }

    [LibraryImport(Gl)]
    private static unsafe partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glBindRenderbuffer(uint target, uint renderbuffer);

    [LibraryImport(Gl)]
    private static partial void glRenderbufferStorage(uint target, uint format, int width, int height);
}
