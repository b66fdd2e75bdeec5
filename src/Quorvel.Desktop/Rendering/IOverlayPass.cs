namespace Quorvel.Desktop.Rendering;

/// <summary>A 2D pass drawn over the 3D frame, such as the UI canvas.</summary>
internal interface IOverlayPass
{
    void Draw(Engine.World world, int screenWidth, int screenHeight);
}
