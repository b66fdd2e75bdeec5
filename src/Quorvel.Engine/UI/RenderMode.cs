namespace Quorvel.Engine;

/// <summary>Where a canvas is drawn: over the screen in pixels, in front of its UI camera, or in the 3D world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
