using Quorvel.Game.Sdk.Config;
using Quorvel.Game.Sdk.Core;
using Keys = Quorvel.Game.Sdk.Config.KrelGameConfig.GlobalConfigKeys;
using RemoteKeys = Quorvel.Game.Sdk.Config.KrelGameConfig.FirebaseRemoteConfigGlobalConfigKeys;

namespace Quorvel.Game.Sdk.Review;

/// <summary>The SDK's own rate-us panel: the prompt text and a yes and a no button, hidden until opened. Yes plays
/// a short thank-you animation before the panel closes.</summary>
public sealed class RateUsPanelMiddle : AutoSingletonMono<RateUsPanelMiddle>
{
    private const float TextDrop = 100f;

    /// <summary>The panel shown and hidden; this component's own object stays active so its keys work.</summary>
    public GameObject? _panel;
    public UiText? _reviewText;
    public Button? _yesButton;
    public Button? _noButton;

    public bool IsOpen => _panel != null && _panel.activeSelf;

    protected override void Awake()
    {
        base.Awake();
        if (_panel != null) _panel.SetActive(false);
        // The answers go to the rate-us controller.
        _yesButton?.onClick.AddListener(static () => KrelReview.Instance?.OnYesButtonClicked());
        _noButton?.onClick.AddListener(static () => KrelReview.Instance?.OnNoButtonClicked());
    }

    protected override void Update()
    {
        // Developer shortcuts.
        if (!Debug.isDebugBuild) return;
        if (Input.GetKeyDown(KeyCode.R)) Open(null);
        else if (Input.GetKeyDown(KeyCode.T)) Close(null);
    }

    /// <summary>Shows the panel with the configured prompt; <paramref name="onComplete"/> is not used.</summary>
    public void Open(Action? onComplete)
    {
        if (_panel == null || _reviewText == null) return;
        _panel.SetActive(true);
        SetButtonsScale(1f);
        _reviewText.text = KrelGameConfig.Instance.GetStringValueWithOverride(Keys.RateUsText, RemoteKeys.RateUsText);
        Transform text = _reviewText.transform;
        text.localScale = Vector3.Zero;
        // The prompt pops in as the panel opens.
        text.TweenScale(1f, 0.25f).WithEase(Ease.OutBack).WithUnscaledTime();
    }

    public void Close(Action? onComplete)
    {
        if (_panel != null) _panel.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>Thanks the player, then closes and runs <paramref name="onComplete"/>.</summary>
    public void OnYes(Action? onComplete)
    {
        if (_reviewText == null || _yesButton == null || _noButton == null)
        {
            Close(onComplete);
            return;
        }
        UiText text = _reviewText;
        RectTransform textRect = text.rectTransform;
        Vector2 home = textRect.anchoredPosition;
        textRect.anchoredPosition = home - new Vector2(0f, TextDrop);
        _yesButton.transform.TweenScale(0f, 0.15f);
        _noButton.transform.TweenScale(0f, 0.15f).OnComplete(() =>
        {
            text.transform.localScale = Vector3.One;
            text.color = text.color with { a = 0f };
            Tweens.To(() => text.color.a, a => text.color = text.color with { a = a }, 1f, 0.2f).WithTarget(text);
            Tweens.To(() => textRect.anchoredPosition, p => textRect.anchoredPosition = p, home, 0.3f).WithTarget(textRect).WithDelay(0.2f)
                .OnComplete(() => Tweens.Delay(0.625f, () => Close(onComplete), unscaledTime: true));
        });
    }

    private void SetButtonsScale(float scale)
    {
        if (_yesButton != null) _yesButton.transform.localScale = new Vector3(scale);
        if (_noButton != null) _noButton.transform.localScale = new Vector3(scale);
    }
}
