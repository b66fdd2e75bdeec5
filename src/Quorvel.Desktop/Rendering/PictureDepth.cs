using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One depth buffer for every impostor atlas of a size. The atlases are drawn one after another and each clears the
/// cells it draws, depth included, just before drawing them, so no atlas reads depth another left: a buffer each
/// would be megabytes of memory holding nothing that is read again.
/// </summary>
internal sealed class PictureDepth(int pixels) : IDisposable
{
    private uint renderbuffer;

    public int Pixels { get; } = pixels;

    /// <summary>The depth renderbuffer, made on first use.</summary>
    public uint Id
    {
        get
        {
            if (renderbuffer == 0) renderbuffer = Rlgl.LoadTextureDepth(Pixels, Pixels, true);
            return renderbuffer;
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
}
