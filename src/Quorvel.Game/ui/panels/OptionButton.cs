namespace Quorvel.Game.UI.Panels;

/// <summary>An on/off switch of the settings popup: a tinted image, with a stroke across it while off.</summary>
public sealed class OptionButton : MonoBehaviour
{
    public event Action? OnClick;

    public Button? button;
    public Image? render;
    /// <summary>The stroke shown while off.</summary>
    public GameObject? strokeView;
    public Color onColor = Color.white, offColor = Color.gray;

    protected override void Awake() => button?.onClick.AddListener(() => OnClick?.Invoke());

    public void SetOn()
    {
        strokeView?.SetActive(false);
        if (render is not null) render.color = onColor;
    }

    public void SetOff()
    {
        strokeView?.SetActive(true);
        if (render is not null) render.color = offColor;
    }
}
