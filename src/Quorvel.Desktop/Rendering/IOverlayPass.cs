namespace Quorvel.Desktop.Rendering;

/// <summary>A 2D pass drawn over the 3D frame, such as the UI canvas.</summary>
internal interface IOverlayPass
{
    /// <summary>The pass's work before anything is drawn (building its draw list); it may run while the window
    /// still holds the last frame unshown.</summary>
    void Prepare(Engine.World world) { }

    /// <summary>Draws what <see cref="Prepare"/> got ready.</summary>
    void Draw(Engine.World world, int screenWidth, int screenHeight);
}
