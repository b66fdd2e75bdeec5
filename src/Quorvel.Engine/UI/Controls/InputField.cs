namespace Quorvel.Engine;

/// <summary>
/// A one-line text the player types into: a click focuses it; while focused it takes the typed characters
/// (<c>Input.inputString</c>), Backspace deletes and Return ends the edit. <see cref="onValueChanged"/> follows every
/// change, <see cref="onEndEdit"/> is raised when the edit ends (Return, or a press elsewhere). Shows its text in
/// <see cref="textComponent"/> with a blinking caret, and <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private const float BlinkPeriod = 1.06f;

    private string textValue = "";
    [NonSerialized] private bool focused;
    [NonSerialized] private float blinkTime;
    [NonSerialized] private bool caretShown;

    public UiText? textComponent { get; set; }
    public Graphic? placeholder { get; set; }
    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused => focused;

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == textValue) return;
        textValue = value;
        Show();
        if (notify) onValueChanged.Invoke(textValue);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (focused) DeactivateInputField();
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        focused = true;
        blinkTime = 0f;
        UiSystem.Current.SetSelectedGameObject(gameObject);
        Show();
    }

    /// <summary>Ends the edit: the field loses the keyboard and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        if (UiSystem.Current.currentSelectedGameObject == gameObject) UiSystem.Current.SetSelectedGameObject(null);
        Show();
        onEndEdit.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable() && !focused) ActivateInputField();
    }

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected internal override void Update()
    {
        base.Update();
        if (!focused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        string typed = Input.inputString;
        string before = textValue;
        string next = textValue;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Control characters arrive as keys; only printable text is taken from the typed string.
            if (char.IsControl(c)) continue;
            if (characterLimit > 0 && next.Length >= characterLimit) break;
            next += c;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0)
            next = next[..(char.IsLowSurrogate(next[^1]) && next.Length > 1 ? next.Length - 2 : next.Length - 1)];
        if (!ReferenceEquals(next, before)) SetText(next, notify: true);
        if (Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            return;
        }
        blinkTime += Time.unscaledDeltaTime;
        bool caret = blinkTime % BlinkPeriod < BlinkPeriod * 0.5f;
        if (caret != caretShown) Show();
    }

    private void Show()
    {
        caretShown = focused && blinkTime % BlinkPeriod < BlinkPeriod * 0.5f;
        if (textComponent.IsAlive()) textComponent!.text = caretShown ? textValue + "|" : textValue;
        if (placeholder.IsAlive()) placeholder!.enabled = textValue.Length == 0 && !focused;
    }
}
