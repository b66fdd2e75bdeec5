using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The root of a UI tree. A screen-space canvas sizes its own rect to the screen in canvas units (through its
/// <see cref="CanvasScaler"/>) every frame, before input and again before drawing: in overlay mode world units are
/// screen pixels from the bottom-left; in camera mode the canvas stands <see cref="planeDistance"/> in front of an
/// orthographic UI camera whose half height is <see cref="orthographicSize"/> world units. A world-space canvas
/// keeps the pose and size it is given. Canvases draw and take the pointer in <see cref="sortingOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    private static readonly Vector3[] scratchCorners = new Vector3[4];

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder { get; set; }
    public float planeDistance { get; set; } = 100f;

    /// <summary>The UI camera's half view height in world units (camera mode).</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Where the UI camera stands (camera mode); null puts it at the world origin looking along +z.</summary>
    public Transform? cameraTransform { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last placement.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent is null || transform.parent.gameObject.GetComponentInParent<Canvas>(true) is null;

    protected internal override void Awake() => _ = rectTransform;
    protected internal override void OnEnable() => World.Current.Get<UiSystem>().Register(this);
    protected internal override void OnDisable() => World.Current.Get<UiSystem>().Unregister(this);

    /// <summary>Fits a root screen-space canvas to a screen of the given pixel size. The UI system calls this each frame.</summary>
    public void Place(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        if (renderMode == RenderMode.WorldSpace || !isRootCanvas) return;
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler is { enabled: true } ? scaler.ScaleFactorFor(screenWidth, screenHeight) : 1f;
        RectTransform rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(screenWidth, screenHeight) / scaleFactor;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            SetPose(rt, new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f), Quaternion.Identity, scaleFactor);
            return;
        }
        Vector3 cameraPosition = cameraTransform?.position ?? Vector3.Zero;
        Quaternion cameraRotation = cameraTransform?.rotation ?? Quaternion.Identity;
        float worldPerPixel = 2f * orthographicSize / screenHeight;
        SetPose(rt, cameraPosition + Vector3.Transform(new Vector3(0f, 0f, planeDistance), cameraRotation), cameraRotation, scaleFactor * worldPerPixel);
    }

    private static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation, float scale)
    {
        if (rt.position != position) rt.position = position;
        if (rt.rotation != rotation) rt.rotation = rotation;
        Vector3 s = new(scale, scale, scale);
        if (rt.localScale != s) rt.localScale = s;
    }

    /// <summary>The screen pixel (from the bottom-left) of a world point on a screen-space canvas.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay) return new Vector2(world.X, world.Y);
        Vector3 cameraPosition = cameraTransform?.position ?? Vector3.Zero;
        Quaternion inverse = Quaternion.Inverse(cameraTransform?.rotation ?? Quaternion.Identity);
        Vector3 view = Vector3.Transform(world - cameraPosition, inverse);
        float pixelsPerWorld = screenHeight / (2f * orthographicSize);
        return new Vector2(screenWidth * 0.5f + view.X * pixelsPerWorld, screenHeight * 0.5f + view.Y * pixelsPerWorld);
    }

    /// <summary>The world point on the canvas plane under a screen pixel (from the bottom-left).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay) return new Vector3(screen, 0f);
        Vector3 cameraPosition = cameraTransform?.position ?? Vector3.Zero;
        Quaternion rotation = cameraTransform?.rotation ?? Quaternion.Identity;
        float worldPerPixel = 2f * orthographicSize / screenHeight;
        var view = new Vector3((screen.X - screenWidth * 0.5f) * worldPerPixel, (screen.Y - screenHeight * 0.5f) * worldPerPixel, planeDistance);
        return cameraPosition + Vector3.Transform(view, rotation);
    }

    /// <summary>The screen rectangle (pixels from the bottom-left) that a rect transform of this canvas covers.</summary>
    public Rect ScreenRectOf(RectTransform rt)
    {
        rt.GetWorldCorners(scratchCorners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = WorldToScreenPoint(scratchCorners[i]);
            xMin = MathF.Min(xMin, p.X); yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
