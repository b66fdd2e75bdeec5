using System.Numerics;

namespace Quorvel.Engine;

public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>
/// A view of the world. It looks along its object's forward axis (+z) with +y up and +x to the right of the picture.
/// Screen points are pixels from the bottom-left corner; viewport points run from (0, 0) at the bottom-left to (1, 1);
/// the z of either is the distance in world units in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public bool orthographic { get; set; }
    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float orthographicSize { get; set; } = 5f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int cullingMask { get; set; } = -1;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);
    /// <summary>Draw order: cameras with a greater depth draw later, over the others.</summary>
    public float depth { get; set; }
    /// <summary>The part of the screen this camera draws into, in viewport units.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            IReadOnlyList<Camera> cameras = RenderRegistry.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static Camera[] allCameras => [.. RenderRegistry.Current.Cameras];

    public int pixelWidth => Math.Max(1, (int)MathF.Round(Screen.width * rect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(Screen.height * rect.height));
    /// <summary>Width over height of the picture, from the screen size.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to camera space, in which the camera sits at the origin looking along +z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Transform t = transform;
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(pose, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 c = Vector3.Transform(position, worldToCameraMatrix);
        Vector2 half = HalfExtentAt(c.Z);
        return new Vector3(0.5f + 0.5f * c.X / half.X, 0.5f + 0.5f * c.Y / half.Y, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        Vector2 half = HalfExtentAt(position.Z);
        var c = new Vector3((position.X - 0.5f) * 2f * half.X, (position.Y - 0.5f) * 2f * half.Y, position.Z);
        Transform t = transform;
        return t.position + t.rotation * c;
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        return new Vector3((rect.x + v.X * rect.width) * Screen.width, (rect.y + v.Y * rect.height) * Screen.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewport(position));

    public Vector3 ScreenToViewportPoint(Vector3 position) => ScreenToViewport(position);

    public Vector3 ViewportToScreenPoint(Vector3 position) =>
        new((rect.x + position.X * rect.width) * Screen.width, (rect.y + position.Y * rect.height) * Screen.height, position.Z);

    /// <summary>The ray from the near plane through a screen point: from the camera's eye for a perspective view,
    /// along the view axis for an orthographic one.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewport(position));

    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
        Vector3 direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    /// <summary>The six planes of the view volume in world space, normals pointing inwards.</summary>
    public void GetFrustumPlanes(Plane[] planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Six planes are needed.", nameof(planes));
        float n = nearClipPlane, f = farClipPlane;
        Vector3 n00 = ViewportToWorldPoint(new(0, 0, n)), n10 = ViewportToWorldPoint(new(1, 0, n));
        Vector3 n01 = ViewportToWorldPoint(new(0, 1, n)), n11 = ViewportToWorldPoint(new(1, 1, n));
        Vector3 f00 = ViewportToWorldPoint(new(0, 0, f)), f10 = ViewportToWorldPoint(new(1, 0, f));
        Vector3 f01 = ViewportToWorldPoint(new(0, 1, f)), f11 = ViewportToWorldPoint(new(1, 1, f));
        Vector3 inside = (n00 + n11 + f00 + f11) * 0.25f;
        planes[0] = Facing(n00, n01, f00, inside);
        planes[1] = Facing(n10, f10, n11, inside);
        planes[2] = Facing(n00, f00, n10, inside);
        planes[3] = Facing(n01, n11, f01, inside);
        planes[4] = Facing(n00, n10, n01, inside);
        planes[5] = Facing(f00, f01, f10, inside);
    }

    private static Plane Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Plane plane = Plane.CreateFromVertices(a, b, c);
        return Plane.DotCoordinate(plane, inside) < 0f ? new Plane(-plane.Normal, -plane.D) : plane;
    }

    private Vector3 ScreenToViewport(Vector3 position) =>
        new((position.X / Screen.width - rect.x) / rect.width, (position.Y / Screen.height - rect.y) / rect.height, position.Z);

    /// <summary>Half the width and height of the view at <paramref name="distance"/> in front of the camera.</summary>
    private Vector2 HalfExtentAt(float distance)
    {
        if (orthographic) return new Vector2(orthographicSize * aspect, orthographicSize);
        if (MathF.Abs(distance) < 1e-6f) distance = distance < 0f ? -1e-6f : 1e-6f;
        float halfHeight = distance * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Track();
    internal override void OnEnabledChanged(bool nowEnabled) => Track();
    internal override void OnComponentDestroyed() => RenderRegistry.Current.SetCamera(this, false);

    private void Track() => RenderRegistry.Current.SetCamera(this, isActiveAndEnabled && !destroyed);
}
