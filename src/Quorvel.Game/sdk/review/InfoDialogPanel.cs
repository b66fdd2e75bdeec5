namespace Quorvel.Game.Sdk.Review;

/// <summary>The info toast: a short text that fades in, stays and fades out, on unscaled time so a paused game
/// still shows it. A new message starts the curve again.</summary>
public sealed class InfoDialogPanel : MonoBehaviour
{
    public const float ShowMessageFadeInDuration = 0.4f;
    public const float ShowMessageStayDuration = 1.0f;
    public const float ShowMessageFadeOutDuration = 0.6f;

    public CanvasGroup? infoMessagePanel;
    public UiText? infoMessageText;
    public bool IsInitialized;

    private float _showMessageTime = -1f;

    protected override void Awake()
    {
        if (infoMessagePanel != null) infoMessagePanel.alpha = 0f;
    }

    /// <summary>Centres the toast vertically; messages show only after this.</summary>
    public void Initialize()
    {
        if (infoMessagePanel != null && infoMessagePanel.transform is RectTransform rt)
        {
            rt.anchorMin = rt.anchorMin with { Y = 0.5f };
            rt.anchorMax = rt.anchorMax with { Y = 0.5f };
            rt.anchoredPosition = rt.anchoredPosition with { Y = 0f };
        }
        IsInitialized = true;
    }

    public void ShowInfoMessage(string message)
    {
        if (!IsInitialized)
        {
            Debug.LogError("Info Dialog Panel not initialized. Canceling show info message request.");
            return;
        }
        _showMessageTime = Time.unscaledTime;
        if (infoMessagePanel != null) infoMessagePanel.alpha = 0f;
        if (infoMessageText != null) infoMessageText.text = message;
    }

    protected override void Update()
    {
        if (_showMessageTime < 0f || infoMessagePanel == null) return;
        infoMessagePanel.alpha = AlphaAt(Time.unscaledTime - _showMessageTime);
    }

    /// <summary>The toast's opacity <paramref name="t"/> seconds after its message arrived.</summary>
    public static float AlphaAt(float t)
    {
        const float stayEnd = ShowMessageFadeInDuration + ShowMessageStayDuration;
        if (t < 0f) return 0f;
        if (t < ShowMessageFadeInDuration) return t / ShowMessageFadeInDuration;
        if (t < stayEnd) return 1f;
        return Math.Clamp(1f - (t - stayEnd) / ShowMessageFadeOutDuration, 0f, 1f);
    }
}
