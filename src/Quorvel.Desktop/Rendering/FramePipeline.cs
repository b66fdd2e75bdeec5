using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One frame on the screen: the 3D scene drawn at the render scale into an off-screen target, put on the screen
/// with edge smoothing, then the overlay passes (the UI canvas) at the window's full resolution, so that text and
/// icons stay sharp whatever the scale. The scale comes from <see cref="Governor"/>. A frame drawn is handed to the
/// rasteriser by <see cref="Submit"/> and shown at the next frame's first draw, or by <see cref="ShowSubmitted"/>.
/// <para>The scene on the screen is the one drawn in the frame before, under this frame's overlays. Software GL
/// makes the main thread wait whenever it reads a picture the rasteriser has still to finish: smoothing the scene
/// just drawn left it idle through the scene's last draws, then again through the smoothing. Smoothing the last
/// frame's scene first and stretching it once this frame's scene is issued lets the rasteriser finish each while
/// the main thread issues the next; the scene shows one frame later. GL runs draws in the order they are issued, so
/// the new scene can go into the target the smoothing reads from.</para>
/// </summary>
internal sealed class FramePipeline : IDisposable
{
    private readonly ScaledTarget target = new();
    /// <summary>Whether the target holds the last frame's scene, not yet on the screen.</summary>
    private bool held;
    private readonly FxaaPass fxaa = new();
    private readonly LateSwap swap = new();

    public FramePipeline(float? fixedScale, float budgetMs) => Governor = new RenderScaleGovernor(budgetMs, fixedScale);

    public SceneRenderer Scene { get; } = new();
    public RenderScaleGovernor Governor { get; }

    /// <summary>Draws the frame after the window's begin of drawing; the last frame submitted is shown once this
    /// one's preparation is done. End it with <see cref="Submit"/>, or with the window's end of drawing to show it
    /// at once. An <paramref name="immediate"/> frame puts its own scene on the screen, not the last frame's: for a
    /// picture that is saved.</summary>
    public void Draw(World world, int width, int height, IReadOnlyList<IOverlayPass> overlays, bool immediate = false)
    {
        Governor.Start(width, height);
        float scale = Governor.Scale;
        int sceneWidth = Math.Max(1, (int)MathF.Round(width * scale)), sceneHeight = Math.Max(1, (int)MathF.Round(height * scale));
        Scene.Prepare(world, sceneHeight);
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Prepare(world); }
            catch (Exception e) { Engine.Debug.LogException(e); }
        }
        Scene.Observer?.StageEnded(RenderStage.Prepare);
        ShowSubmitted();
        Scene.Observer?.StageEnded(RenderStage.Show);
        bool showsHeld = held && !immediate;
        if (showsHeld) fxaa.Smooth(target.Target.Texture, width, height, Scene.Observer);
        Scene.Observer?.StageEnded(RenderStage.Smooth);
        target.Ensure(sceneWidth, sceneHeight);
        Raylib.BeginTextureMode(target.Target);
        Scene.Render(world, sceneWidth, sceneHeight);
        Raylib.EndTextureMode();
        if (!showsHeld) fxaa.Smooth(target.Target.Texture, width, height, Scene.Observer);
        fxaa.Stretch(width, height);
        Rlgl.DrawRenderBatchActive();
        held = true;
        Scene.Observer?.StageEnded(RenderStage.Present);
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Draw(world, width, height); }
            catch (Exception e) { Engine.Debug.LogException(e); }
        }
        Scene.Observer?.StageEnded(RenderStage.Overlays);
    }

    /// <summary>Ends the frame's drawing and hands it to the rasteriser without showing it.</summary>
    public void Submit() => swap.Submit();

    /// <summary>Shows the frame submitted last, if it is not shown yet.</summary>
    public void ShowSubmitted() => swap.ShowSubmitted();

    public void Dispose()
    {
        Scene.Dispose();
        target.Dispose();
        fxaa.Dispose();
    }
}
