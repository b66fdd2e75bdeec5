/*
 * Holds one on/off state that clicks, code and the group change through Set, which skips unchanged
 * values. The toggle is registered with its group only while active and enabled, so the group
 * leaves a disabled one alone. When it turns on, the group switches the others off through their
 * own isOn before this toggle raises its event.
 */
namespace Quorvel.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, which shows or hides <see cref="graphic"/> (the
/// check mark) and raises <see cref="onValueChanged"/> when the value changes. In a <see cref="ToggleGroup"/> at most
/// one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;

    public Graphic? graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            if (value is not null && isActiveAndEnabled) value.Register(this);
            if (value is not null && isOnValue && isActiveAndEnabled) value.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        groupValue?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // Only the click is refused; setting isOn from code still works, which NotifyOn relies on
        // to switch this toggle off.
        if (isOnValue && groupValue is { allowSwitchOff: false } && groupValue.Contains(this)) return;
        isOn = !isOnValue;
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        // Stored before NotifyOn, so listeners of the toggles being switched off already see this
        // one on.
        isOnValue = value;
        if (value && groupValue is not null && isActiveAndEnabled) groupValue.NotifyOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic.IsAlive()) graphic!.enabled = isOnValue;
    }
}
