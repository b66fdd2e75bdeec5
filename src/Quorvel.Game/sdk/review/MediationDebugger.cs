using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;

namespace Quorvel.Game.Sdk.Review;

/// <summary>A hidden button that opens the ad-mediation service's debugger after a two-second press; present only
/// when the SDK settings ask for it.</summary>
public sealed class MediationDebugger : Button
{
    public float holdCooldown = 2f;
    public Image? image;
    public Color imageColor = new(1f, 1f, 1f, 0.35f);

    private bool _isPressed;
    private float _holdTimer;

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(Settings.Instance.MediationDebugger);
        image = GetComponent<Image>();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (image != null) image.color = imageColor;
        _isPressed = true;
        _holdTimer = 0f;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (image != null) image.color = new Color(0f, 0f, 0f, 0f);
        _isPressed = false;
        _holdTimer = 0f;
    }

    protected override void Update()
    {
        base.Update();
        if (!_isPressed) return;
        _holdTimer += Time.deltaTime;
        if (_holdTimer <= holdCooldown) return;
        // One opening per press.
        _isPressed = false;
        PlatformServices.MediationDebugger.ShowMediationDebugger();
    }
}
