using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Rendering;

/// <summary>How many pixels of one camera's picture a thing of a given size and distance covers.</summary>
internal readonly struct ScreenSize
{
    private readonly Vector3 eye;
    private readonly float pixelsPerUnit;
    private readonly bool orthographic;
    private readonly float near;

    public ScreenSize(Camera camera, int pictureHeight)
    {
        eye = camera.transform.position;
        orthographic = camera.orthographic;
        near = MathF.Max(camera.nearClipPlane, 0.01f);
        pixelsPerUnit = orthographic
            ? pictureHeight / (2f * MathF.Max(camera.orthographicSize, 1e-4f))
            : pictureHeight / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
    }

    /// <summary>The height in pixels of the sphere around <paramref name="bounds"/>.</summary>
    public float Pixels(in Bounds bounds)
    {
        float diameter = 2f * bounds.extents.Length();
        if (orthographic) return diameter * pixelsPerUnit;
        return diameter * pixelsPerUnit / MathF.Max(Vector3.Distance(bounds.center, eye), near);
    }
}
