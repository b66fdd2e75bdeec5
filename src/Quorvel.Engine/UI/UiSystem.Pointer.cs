/*
 * Turns each frame's touches into press, drag, click, enter and exit calls on UI components.
 * RoutePointers runs after layout has been prepared, so raycasts see current rectangles, and it
 * sends each touch to Press, Move or Release by its phase. Those methods raycast and keep the
 * chosen targets in the finger's PointerEventData, which carries a press from frame to frame.
 * Handlers are looked up by FindHandler and run through Call, which logs their exceptions. The
 * overUi flags, indexed by finger id like pointers, tell game code which presses belong to the UI.
 */
using System.Numerics;

namespace Quorvel.Engine;

public sealed partial class UiSystem
{
    private const int MaxPointers = 10;
    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    private readonly InputState input;
    private readonly PointerEventData[] pointers = new PointerEventData[MaxPointers];
    /// <summary>
    /// Set from the raycast at press time and not changed by later movement. It outlives Release
    /// until the next RoutePointers, so game code can still see that a touch ending this frame
    /// began on the UI.
    /// </summary>
    private readonly bool[] overUi = new bool[MaxPointers];
    private readonly PointerEventData hover = new() { pointerId = -1 };
    private bool hoverOverUi;
    private GameObject? selected;

    /// <summary>True when the pointer <paramref name="pointerId"/> (any pointer, or the mouse's hover, for -1) is
    /// over a UI element that takes it: the game leaves such presses alone.</summary>
    public static bool IsPointerOverUi(int pointerId = -1)
    {
        UiSystem ui = Current;
        // The cast turns -1 into 4294967295, so one comparison sends negative and too large ids
        // alike to the any-pointer answer below.
        if ((uint)pointerId < MaxPointers) return ui.overUi[pointerId];
        if (ui.hoverOverUi) return true;
        for (int i = 0; i < MaxPointers; i++)
            if (ui.overUi[i]) return true;
        return false;
    }

    /// <summary>The object selected by the last press (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>Selects <paramref name="go"/> (null: nothing), telling the previous selection it lost it.</summary>
    public void SetSelectedGameObject(GameObject? go, PointerEventData? data = null)
    {
        if (selected == go) return;
        GameObject? previous = selected;
        selected = go;
        if (previous.IsAlive() && FindHandler<IDeselectHandler>(previous!, climb: false) is { } handler)
            Call(handler, data ?? hover, static (h, e) => h.OnDeselect(e));
    }

    private void RoutePointers()
    {
        for (int i = 0; i < MaxPointers; i++) overUi[i] = pointers[i].pressed && overUi[i];
        for (int t = 0; t < input.touchCount; t++)
        {
            Touch touch = input.GetTouch(t);
            if ((uint)touch.fingerId >= MaxPointers) continue;
            PointerEventData data = pointers[touch.fingerId];
            data.delta = touch.deltaPosition;
            data.position = touch.position;
            switch (touch.phase)
            {
                case TouchPhase.Began: Press(data); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Move(data); break;
                default: Release(data); break;
            }
        }
        Hover();
    }

    private void Hover()
    {
        // While finger 0 is down its own events cover the spot, and hoverOverUi keeps its last
        // value.
        if (pointers[0].pressed) return;
        hover.position = input.PointerPosition(0);
        GameObject? hit = Raycast(hover.position, out _);
        hoverOverUi = hit is not null;
        SetEnter(hover, hit);
    }

    private void Press(PointerEventData data)
    {
        GameObject? hit = Raycast(data.position, out Canvas? canvas);
        // A new press on a finger still marked as down first ends the old one, so its handlers get
        // their up and end-drag calls before the fields are overwritten.
        if (data.pressed) Release(data);
        data.pressed = true;
        overUi[data.pointerId] = hit is not null;
        data.pressPosition = data.position;
        data.pointerCurrentRaycast = hit;
        data.pressCanvas = canvas;
        data.eligibleForClick = true;
        data.dragging = false;
        data.delta = Vector2.Zero;
        SetEnter(data, hit);
        if (hit is null)
        {
            data.pointerPress = null;
            data.pointerDrag = null;
            data.clickHandler = null;
            SetSelectedGameObject(null, data);
            return;
        }
        IPointerDownHandler? down = FindHandler<IPointerDownHandler>(hit);
        data.clickHandler = FindHandler<IPointerClickHandler>(hit);
        // Lookups climb from the hit object, so pressing a label inside a button reaches the
        // button. The object with the down handler owns the press; the click handler's object
        // takes that role when there is none.
        data.pointerPress = OwnerOf(down) ?? OwnerOf(data.clickHandler);
        data.pointerDrag = OwnerOf(FindHandler<IDragHandler>(hit));
        data.clickCount = 1;
        // Only an object that handles deselection, or has such an ancestor, becomes selected; a
        // press on anything else clears the selection.
        SetSelectedGameObject(OwnerOf(FindHandler<IDeselectHandler>(hit)), data);
        if (down is not null) Call(down, data, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerEventData data)
    {
        if (!data.pressed) return;
        GameObject? hit = Raycast(data.position, out _);
        data.pointerCurrentRaycast = hit;
        SetEnter(data, hit);
        GameObject? dragObject = data.pointerDrag;
        if (!dragObject.IsAlive()) return;
        // Straight-line distance from the press position, not path length: with the default 10, an
        // offset of (6, 8) measures 10 and starts the drag, while (6, 7) measures about 9.2 and
        // does not.
        if (!data.dragging && (data.position - data.pressPosition).Length() >= dragThreshold)
        {
            data.dragging = true;
            if (FindHandler<IBeginDragHandler>(dragObject!, climb: false) is { } begin) Call(begin, data, static (h, e) => h.OnBeginDrag(e));
            // A drag taken by something other than the pressed control cancels that press.
            if (data.pointerPress.IsAlive() && data.pointerPress != dragObject)
            {
                if (FindHandler<IPointerUpHandler>(data.pointerPress!, climb: false) is { } up) Call(up, data, static (h, e) => h.OnPointerUp(e));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        // The first OnDrag can follow OnBeginDrag in the same call; a finger held still sends
        // none.
        if (data.dragging && data.delta != Vector2.Zero && FindHandler<IDragHandler>(dragObject!, climb: false) is { } drag)
            Call(drag, data, static (h, e) => h.OnDrag(e));
    }

    /// <summary>
    /// Sends up, click, end drag and exit in that order, and clears the press state only after the
    /// first three so that their handlers can still read it.
    /// </summary>
    private void Release(PointerEventData data)
    {
        if (!data.pressed) return;
        GameObject? hit = Raycast(data.position, out _);
        data.pointerCurrentRaycast = hit;
        if (data.pointerPress.IsAlive() && FindHandler<IPointerUpHandler>(data.pointerPress!, climb: false) is { } up)
            Call(up, data, static (h, e) => h.OnPointerUp(e));
        IPointerClickHandler? click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        // A click needs the same handler instance under the finger at press and release, and no
        // drag taken by another object in between.
        if (data.eligibleForClick && click is not null && click == data.clickHandler && OwnerOf(click).IsAlive())
            Call(click, data, static (h, e) => h.OnPointerClick(e));
        if (data.dragging && data.pointerDrag.IsAlive() && FindHandler<IEndDragHandler>(data.pointerDrag!, climb: false) is { } end)
            Call(end, data, static (h, e) => h.OnEndDrag(e));
        data.pressed = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.clickHandler = null;
        SetEnter(data, null);
    }

    /// <summary>
    /// Compares the owners of enter handlers rather than raw hits, so moving between children of
    /// one such owner sends nothing. A null hit only leaves the old target.
    /// </summary>
    private static void SetEnter(PointerEventData data, GameObject? hit)
    {
        GameObject? enterTarget = hit is null ? null : OwnerOf(FindHandler<IPointerEnterHandler>(hit));
        if (enterTarget == data.pointerEnter) return;
        if (data.pointerEnter.IsAlive() && FindHandler<IPointerExitHandler>(data.pointerEnter!, climb: false) is { } exit) Call(exit, data, static (h, e) => h.OnPointerExit(e));
        data.pointerEnter = enterTarget;
        if (enterTarget is not null && FindHandler<IPointerEnterHandler>(enterTarget, climb: false) is { } enter) Call(enter, data, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on <paramref name="go"/> or, with
    /// <paramref name="climb"/>, on the nearest object above it that has one.</summary>
    private static T? FindHandler<T>(GameObject go, bool climb = true) where T : class
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            // A component that is not a Behaviour has no enabled flag to fail, so it counts as
            // usable.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i] is not Behaviour { enabled: false }) return handler;
            if (!climb) return null;
        }
        return null;
    }

    private static GameObject? OwnerOf(object? handler) => (handler as Component)?.gameObject;

    private static void Call<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try { call(handler, data); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>The object of the topmost raycast-target graphic under a screen pixel whose canvas groups let the
    /// pointer through, or null; canvases are tried from the highest sorting order down.</summary>
    public GameObject? Raycast(Vector2 screenPoint, out Canvas? canvas)
    {
        SortCanvases();
        // The list ascends, with ties in enabling order, so of two canvases with equal sorting
        // order the later enabled one is tried first.
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            canvas = sorted[c];
            if (!canvas.IsAlive() || !canvas.isActiveAndEnabled || canvas.renderMode == RenderMode.WorldSpace) continue;
            GameObject? hit = RaycastTree(canvas.transform, screenPoint, true);
            if (hit is not null) return hit;
        }
        canvas = null;
        return null;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private static GameObject? RaycastTree(Transform t, Vector2 screenPoint, bool blocking)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return null;
        // A group with ignoreParentGroups starts afresh, so its children can be hit even under a
        // parent that lets the pointer through. This is why a false blocking value does not stop
        // the descent.
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
            blocking = group.ignoreParentGroups ? group.blocksRaycasts : blocking && group.blocksRaycasts;
        RectTransform? rt = t as RectTransform;
        bool clips = rt is not null && (go.GetComponent<RectMask2D>() is { enabled: true } || go.GetComponent<Mask>() is { enabled: true });
        Vector2 local = default;
        bool haveLocal = rt is not null && ScreenPointToLocalPointInRectangle(rt, screenPoint, out local);
        // A mask hides whatever lies outside its rect, so a miss here rules out the children too,
        // even those whose own rect holds the point.
        if (clips && (!haveLocal || !Inside(rt!.rect, local))) return null;
        // Children are drawn over their parent, the last child on top: try them first, last to first.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            GameObject? hit = RaycastTree(t.GetChild(i), screenPoint, blocking);
            if (hit is not null) return hit;
        }
        if (!blocking || !haveLocal) return null;
        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is { enabled: true, raycastTarget: true } && graphic.IsHit(local)) return go;
        return null;
    }
}
