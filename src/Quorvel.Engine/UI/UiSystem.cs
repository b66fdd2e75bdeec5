using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The UI of one world. At the start of every frame, right after input is read, it fits every screen-space canvas
/// to the screen, runs the layout controllers and routes the touches to the topmost raycast target under each one
/// (sorting order, then hierarchy order), whose canvas groups let it through; after LateUpdate it fits and lays
/// out again for drawing. A press that hits no UI is left to the game: <see cref="IsPointerOverUi"/> tells which.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<ILayoutController> controllers = [];
    private readonly ScreenState screen;

    public UiSystem()
    {
        World world = World.Current;
        InputState input = world.Get<InputState>();
        screen = world.Get<ScreenState>();
        this.input = input;
        for (int i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData { pointerId = i };
        // Subscribed after the input state, so routing sees this frame's touches.
        world.FrameStarting += OnFrameStarting;
    }

    public static UiSystem Current => World.Current.Get<UiSystem>();

    /// <summary>Projects a world point to screen pixels (from the bottom-left) for world-space canvases; the renderer
    /// sets it from its main camera. Without it world-space canvases are neither drawn nor hit.</summary>
    public Func<Vector3, Vector2>? worldToScreen { get; set; }

    /// <summary>The enabled canvases, in drawing order (sorting order, then the order they were enabled in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sorted;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void OnFrameStarting()
    {
        Prepare();
        RoutePointers();
    }

    protected internal override void LateUpdate() => Prepare();

    /// <summary>Fits the screen-space canvases to the screen and runs every layout controller.</summary>
    public void Prepare()
    {
        SortCanvases();
        for (int c = 0; c < sorted.Count; c++)
        {
            Canvas canvas = sorted[c];
            if (!canvas.IsAlive()) continue;
            canvas.Place(screen.Width, screen.Height);
            canvas.gameObject.GetComponentsInChildren(controllers);
            for (int i = 0; i < controllers.Count; i++)
            {
                try { controllers[i].SetLayout(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        controllers.Clear();
    }

    private void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsAlive() && canvases[i].isRootCanvas) sorted.Add(canvases[i]);
        // Insertion sort: stable and allocation-free for the handful of canvases a game has.
        for (int i = 1; i < sorted.Count; i++)
        {
            Canvas item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].sortingOrder > item.sortingOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
    }

    /// <summary>The screen pixel of a world point of <paramref name="canvas"/>.</summary>
    internal Vector2 ToScreen(Canvas canvas, Vector3 world) =>
        canvas.renderMode == RenderMode.WorldSpace ? worldToScreen?.Invoke(world) ?? new Vector2(float.NaN) : canvas.WorldToScreenPoint(world);

    /// <summary>The point of <paramref name="rt"/>'s rect plane under a screen pixel, in its local space; false
    /// when the rect is not on a screen-space canvas or its plane faces away.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        Canvas? canvas = rt.gameObject.GetComponentInParent<Canvas>(true);
        if (canvas is null || canvas.renderMode == RenderMode.WorldSpace) return false;
        Vector3 origin, direction;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            Quaternion rotation = canvas.cameraTransform?.rotation ?? Quaternion.Identity;
            direction = Vector3.Transform(Vector3.UnitZ, rotation);
            origin = canvas.ScreenToWorldPoint(screenPoint);
        }
        Vector3 normal = Vector3.Transform(Vector3.UnitZ, rt.rotation);
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float t = Vector3.Dot(rt.position - origin, normal) / facing;
        Vector3 local = rt.InverseTransformPoint(origin + direction * t);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }
}
