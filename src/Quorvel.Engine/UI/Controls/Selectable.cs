namespace Quorvel.Engine;

/// <summary>
/// Base of the controls: whether it takes input (its own switch and every canvas group above it), and the tint of
/// its target graphic for the normal, highlighted, pressed and disabled states, faded in unscaled time.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] private bool pointerInside;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private Color currentTint = Color.white;

    public bool interactable { get; set; } = true;
    /// <summary>The graphic the state tints; the graphic on the control's own object when not set.</summary>
    public Graphic? targetGraphic { get; set; }
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        if (targetGraphic.IsAlive()) targetGraphic!.tintColor = Color.white;
    }

    protected internal override void Update() => ApplyTint(instant: false);

    /// <summary>True when the control is switched on and no canvas group above it blocks interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>True while a pointer pressed on this control is held.</summary>
    protected bool IsPressed() => pointerDown;

    private void ApplyTint(bool instant)
    {
        if (!targetGraphic.IsAlive()) return;
        ColorBlock block = colors;
        Color target = !IsInteractable() ? block.disabledColor
            : pointerDown && pointerInside ? block.pressedColor
            : pointerInside ? block.highlightedColor
            : block.normalColor;
        target *= block.colorMultiplier;
        if (instant || block.fadeDuration <= 0f) currentTint = target;
        else currentTint = Color.Lerp(currentTint, target, Time.unscaledDeltaTime / block.fadeDuration);
        targetGraphic!.tintColor = currentTint;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;
}
