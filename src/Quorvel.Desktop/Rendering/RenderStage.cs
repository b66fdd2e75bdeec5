namespace Quorvel.Desktop.Rendering;

/// <summary>The stages of a frame in the order they run, as told to an <see cref="IDrawObserver"/> when each ends.</summary>
internal enum RenderStage
{
    /// <summary>Following renderers into static batches, preparing texts and billboards.</summary>
    Prepare,
    /// <summary>The main light's shadow map: casters culled and drawn.</summary>
    Shadow,
    /// <summary>A camera's culling, sorting and the upload of its instances.</summary>
    Sort,
    /// <summary>The far groups' pictures due this frame, drawn into the impostor atlas.</summary>
    Pictures,
    /// <summary>A camera's clear and opaque meshes: static batches and instanced groups.</summary>
    Opaque,
    /// <summary>A camera's sky, where the opaque meshes left the picture empty.</summary>
    Sky,
    /// <summary>A camera's transparent meshes, sprites, 3D text and billboards.</summary>
    Transparent,
    /// <summary>The scaled picture put on the screen through edge smoothing.</summary>
    Present,
    /// <summary>The overlay passes at full resolution (the UI canvas).</summary>
    Overlays,
}
