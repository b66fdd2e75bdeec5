using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Shows a drawn frame as late as it can be shown. Software GL rasterises a frame's draws on its worker threads
/// after a flush, and the swap waits for them; swapping at once leaves those threads idle through the next frame's
/// step and preparation, and the main thread idle while they finish. So a finished frame is only flushed
/// (<see cref="Submit"/>), and swapped just before the next frame's first draw (<see cref="ShowSubmitted"/>): the
/// step and the renderer's preparation of the next frame run while the rasteriser finishes this one. The next frame's
/// input is read before its step, so the late swap shows a press one step later at most (the scene comes a frame
/// later again, see <see cref="FramePipeline"/>).
/// </summary>
internal sealed class LateSwap
{
    /// <summary>Whether a frame has been drawn and handed to GL but not yet shown.</summary>
    public bool Submitted { get; private set; }

    /// <summary>Ends the frame's drawing without showing it: its draws go to the rasteriser.</summary>
    public void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        Submitted = true;
    }

    /// <summary>Shows the frame submitted last, if it is not shown yet; before anything is drawn into the window
    /// again.</summary>
    public void ShowSubmitted()
    {
        if (!Submitted) return;
        Submitted = false;
        Raylib.SwapScreenBuffer();
    }
}
