using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One frame on the screen: the 3D scene drawn at the render scale into an off-screen target, put on the screen
/// with edge smoothing, then the overlay passes (the UI canvas) at the window's full resolution, so that text and
/// icons stay sharp whatever the scale. The scale comes from <see cref="Governor"/>. A frame drawn is handed to the
/// rasteriser by <see cref="Submit"/> and shown at the next frame's first draw, or by <see cref="ShowSubmitted"/>.
/// </summary>
internal sealed class FramePipeline : IDisposable
{
    private readonly ScaledTarget target = new();
    private readonly FxaaPass fxaa = new();
    private readonly LateSwap swap = new();

    public FramePipeline(float? fixedScale, float budgetMs) => Governor = new RenderScaleGovernor(budgetMs, fixedScale);

    public SceneRenderer Scene { get; } = new();
    public RenderScaleGovernor Governor { get; }

    /// <summary>Draws the frame after the window's begin of drawing; the last frame submitted is shown once this
    /// one's preparation is done. End it with <see cref="Submit"/>, or with the window's end of drawing to show it
    /// at once.</summary>
    public void Draw(World world, int width, int height, IReadOnlyList<IOverlayPass> overlays)
    {
        Governor.Start(width, height);
        float scale = Governor.Scale;
        int sceneWidth = Math.Max(1, (int)MathF.Round(width * scale)), sceneHeight = Math.Max(1, (int)MathF.Round(height * scale));
        Scene.Prepare(world);
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Prepare(world); }
            catch (Exception e) { Engine.Debug.LogException(e); }
        }
        Scene.Observer?.StageEnded(RenderStage.Prepare);
        ShowSubmitted();
        Scene.Observer?.StageEnded(RenderStage.Show);
        target.Ensure(sceneWidth, sceneHeight);
        Raylib.BeginTextureMode(target.Target);
        Scene.Render(world, sceneWidth, sceneHeight);
        Raylib.EndTextureMode();
        fxaa.Draw(target.Target.Texture, width, height, Scene.Observer);
        Rlgl.DrawRenderBatchActive();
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
