using System.Numerics;

namespace Quorvel.Platform.Ads;

/// <summary>
/// A full-window ad over the game: a product card and a progress bar, the game paused behind it (time scale 0).
/// The close button appears after the format's close-button seconds; a rewarded ad pays out when its bar is full,
/// so one closed earlier gives no reward. Playing through (headless, autoplay) it closes itself at the end, on the
/// unscaled clock.
/// </summary>
public sealed class AdScreen : MonoBehaviour
{
    /// <summary>Above the game's canvases, below the SDK's dialogs.</summary>
    public const int SortingOrder = 900;

    private AdFormatSettings settings = new();
    private bool rewarded, playThrough, rewardGiven, closed;
    private float elapsed, previousTimeScale = 1f;
    private int shownSecond = -1;
    private Action? onReward, onClicked;
    private Action<bool>? onClosed;
    private Image bar = null!;
    private UiText countdown = null!;

    public Button CloseButton { get; private set; } = null!;
    public Button ProductButton { get; private set; } = null!;

    /// <summary>Whether the close button is showing.</summary>
    public bool CanClose => CloseButton.gameObject.activeSelf;

    /// <summary>Opens the ad; <paramref name="onClosed"/> runs once at its close, with whether the reward was given.</summary>
    public static AdScreen Open(MediationFormat format, AdFormatSettings settings, AdProduct product, bool playThrough,
        Action? onReward, Action? onClicked, Action<bool> onClosed)
    {
        RectTransform root = Review.DialogBuilder.OverlayCanvas(new GameObject("AdScreen"), SortingOrder);
        AdScreen screen = root.gameObject.AddComponent<AdScreen>();
        screen.settings = settings;
        screen.rewarded = format == MediationFormat.Rewarded;
        screen.playThrough = playThrough;
        screen.onReward = onReward;
        screen.onClicked = onClicked;
        screen.onClosed = onClosed;
        screen.previousTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        screen.Build(root, product);
        return screen;
    }

    private void Build(RectTransform root, AdProduct product)
    {
        Review.DialogBuilder.Stretch(Review.DialogBuilder.Node("Backdrop", root)).gameObject.AddComponent<Image>().color = new Color(0.08f, 0.10f, 0.18f);
        RectTransform card = Review.DialogBuilder.Card(root, new Vector2(0f, 60f), new Vector2(860f, 960f));
        RectTransform icon = Review.DialogBuilder.Node("Icon", card, new Vector2(0f, 200f), new Vector2(360f, 360f));
        Image iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.sprite = UiSpriteKit.Current.RoundedPanel(64);
        iconImage.type = ImageType.Sliced;
        iconImage.color = product.Color;
        Review.DialogBuilder.Label(icon, "Initial", product.Name[..1], Vector2.Zero, new Vector2(360f, 360f), 200f, UiPalette.TextLight);
        Review.DialogBuilder.Label(card, "Name", product.Name, new Vector2(0f, -60f), new Vector2(780f, 100f), 72f, UiPalette.Text);
        Review.DialogBuilder.Label(card, "Tagline", product.Tagline, new Vector2(0f, -160f), new Vector2(760f, 110f), 42f, UiPalette.Text);
        ProductButton = Review.DialogBuilder.PillButton(card, "Install", "Play free", new Vector2(0f, -340f), new Vector2(480f, 140f), UiPalette.Success);
        ProductButton.onClick.AddListener(() => onClicked?.Invoke());
        Review.DialogBuilder.Label(card, "AdMark", rewarded ? "Rewarded ad" : "Ad", new Vector2(0f, 420f), new Vector2(780f, 60f), 36f, UiPalette.Disabled);

        RectTransform track = Review.DialogBuilder.Node("Progress", root, new Vector2(0f, -620f), new Vector2(860f, 36f));
        Image trackImage = track.gameObject.AddComponent<Image>();
        trackImage.sprite = UiSpriteKit.Current.Pill();
        trackImage.type = ImageType.Sliced;
        trackImage.color = new Color(1f, 1f, 1f, 0.25f);
        bar = Review.DialogBuilder.Stretch(Review.DialogBuilder.Node("Fill", track)).gameObject.AddComponent<Image>();
        bar.sprite = UiSpriteKit.Current.Pill();
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.color = UiPalette.Gold;
        bar.fillAmount = 0f;
        countdown = Review.DialogBuilder.Label(root, "Countdown", "", new Vector2(0f, -690f), new Vector2(860f, 60f), 40f, UiPalette.TextLight);

        CloseButton = Review.DialogBuilder.PillButton(root, "Close", "X", new Vector2(420f, 860f), new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0.55f));
        RectTransform closeRect = (RectTransform)CloseButton.transform;
        closeRect.anchorMin = closeRect.anchorMax = new Vector2(0.5f, 0.5f);
        CloseButton.onClick.AddListener(Close);
        CloseButton.gameObject.SetActive(settings.CloseButtonSeconds <= 0);
        ShowProgress();
    }

    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.unscaledDeltaTime;
        ShowProgress();
        if (!CloseButton.gameObject.activeSelf && elapsed >= settings.CloseButtonSeconds) CloseButton.gameObject.SetActive(true);
        bool finished = elapsed >= settings.DurationSeconds;
        if (rewarded && finished && !rewardGiven)
        {
            rewardGiven = true;
            onReward?.Invoke();
        }
        if (playThrough && finished && CanClose) Close();
    }

    private void ShowProgress()
    {
        float duration = (float)Math.Max(settings.DurationSeconds, 1e-3);
        bar.fillAmount = Math.Clamp(elapsed / duration, 0f, 1f);
        int left = (int)Math.Ceiling(Math.Max(0.0, settings.DurationSeconds - elapsed));
        if (left == shownSecond) return;
        shownSecond = left;
        countdown.text = left == 0 ? (rewarded ? "Reward earned" : "") : rewarded ? $"Reward in {left} s" : $"{left} s";
    }

    /// <summary>Closes the ad (the close button's action); only once the close button shows.</summary>
    public void Close()
    {
        if (closed || !CanClose) return;
        closed = true;
        Time.timeScale = previousTimeScale;
        Destroy(gameObject);
        Action<bool>? done = onClosed;
        onClosed = null;
        done?.Invoke(rewardGiven);
    }

    protected override void OnDestroy()
    {
        // Torn down without a close (the world ends): the game must not stay paused.
        if (!closed) Time.timeScale = previousTimeScale;
    }
}
