namespace Quorvel.Desktop.Rendering;

/// <summary>The stages of a frame in the order they run, as told to an <see cref="IDrawObserver"/> when each ends.</summary>
internal enum RenderStage
{
    /// <summary>Following renderers into static batches, preparing texts and billboards, listing the shadow's casters,
    /// culling each camera's view, building the overlays' draw lists.</summary>
    Prepare,
    /// <summary>The last frame shown, when it was left unshown for this one's preparation (see <see cref="LateSwap"/>).</summary>
    Show,
    /// <summary>The last frame's scene smoothed, at its own resolution (see <see cref="FramePipeline"/>).</summary>
    Smooth,
    /// <summary>The main light's shadow map drawn.</summary>
    Shadow,
    /// <summary>A camera's sorting, levels of detail and the upload of its instances.</summary>
    Sort,
    /// <summary>The far groups' pictures due this frame, drawn into the impostor atlas.</summary>
    Pictures,
    /// <summary>A camera's clear and opaque meshes: static batches and instanced groups.</summary>
    Opaque,
    /// <summary>A camera's sky, where the opaque meshes left the picture empty.</summary>
    Sky,
    /// <summary>A camera's transparent meshes, sprites, 3D text and billboards.</summary>
    Transparent,
    /// <summary>The smoothed picture put on the screen; the scene just drawn smoothed first when the frame shows its
    /// own.</summary>
    Present,
    /// <summary>The overlay passes at full resolution (the UI canvas).</summary>
    Overlays,
}
