using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The one place where the game's space meets the window library's. The game's space is left-handed (y up, +z
/// forward, +x right); GL's eye space is right-handed, looking down −z. The view mirrors z, so the picture is the one
/// the game means and every model matrix stays the game's own. The game's triangles turn clockwise seen from their
/// front while GL culls by counter-clockwise fronts, so meshes go to the GPU with their winding flipped.
/// Matrices here are System.Numerics row-vector matrices; <see cref="ToRaylib"/> hands them over.
/// </summary>
internal static class CoordinateSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space for <paramref name="camera"/>.</summary>
    public static Matrix4x4 View(Camera camera) => camera.worldToCameraMatrix * MirrorZ;

    /// <summary>GL eye space to clip space, with the camera's lens and the picture's aspect.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = camera.nearClipPlane, far = camera.farClipPlane;
        if (camera.orthographic)
        {
            float size = MathF.Max(camera.orthographicSize, 1e-4f);
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        float f = 1f / MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Turns clockwise-front triangles into GL's counter-clockwise ones, in place.</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    /// <summary>The window library keeps matrices for column vectors; ours are for row vectors.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
