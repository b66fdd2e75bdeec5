using System.Numerics;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>Vector projection and rotation, and screen to canvas positions.</summary>
public static class ConversionExtentions
{
    /// <summary>The projection of <paramref name="a"/> onto <paramref name="b"/>; <paramref name="b"/> must not be zero.</summary>
    public static Vector3 ProjectedVector(this Vector3 a, Vector3 b) => b * (Vector3.Dot(a, b) / Vector3.Dot(b, b));

    /// <summary>The projection of <paramref name="a"/> onto <paramref name="b"/>; <paramref name="b"/> must not be zero.</summary>
    public static Vector2 ProjectedVector(this Vector2 a, Vector2 b) => b * (Vector2.Dot(a, b) / Vector2.Dot(b, b));

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float theta = degrees * 0.017453292f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary><paramref name="v"/> rotated by <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Vector3 Rotate(this Vector3 v, float degrees, Vector3 axis) => Quaternion.AngleAxis(degrees, axis) * v;

    /// <summary>A screen position (pixels from the bottom-left) in the units of a camera-space canvas, relative to
    /// its centre; other render modes are not supported and give (0, 0) with an error.</summary>
    public static Vector2 ScreenToCanvasPosition(this Vector2 screenPosition, Canvas canvas)
    {
        if (canvas.renderMode != RenderMode.ScreenSpaceCamera)
        {
            Debug.LogError("RenderMode should be ScreenSpaceCamera. Other render modes not supported yet!");
            return Vector2.Zero;
        }
        Rect size = canvas.rectTransform.rect;
        return new Vector2((screenPosition.X / Screen.width - 0.5f) * size.width, (screenPosition.Y / Screen.height - 0.5f) * size.height);
    }
}
