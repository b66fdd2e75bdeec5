using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>A figure-sized render group with no meshes, for the impostor atlases' tests.</summary>
internal static class PictureFigure
{
    /// <summary>A group <paramref name="distance"/> in front of <paramref name="camera"/>, a picture up to 1000 pixels high.</summary>
    public static RenderGroup Before(Camera camera, float distance)
    {
        var root = new GameObject("figure");
        root.transform.position = camera.transform.position + camera.transform.forward * distance;
        RenderGroup group = root.AddComponent<RenderGroup>();
        group.localBounds = new Bounds(new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 2.5f, 1.3f));
        group.impostorPixels = 1000f;
        return group;
    }
}
