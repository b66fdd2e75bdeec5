/*
 * Runs a popup that is hidden at once and shown with a short fade and scale. Start calls Init,
 * which hides it, fills the texts and wires the buttons; ShowPopup and HidePopup then switch it,
 * with isShow guarding against a second show. The switches keep their state in PlayerPrefs alone,
 * so their look is read from there at each opening.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>The settings popup over the main menu: sound and haptics switches (saved at once), the consent
/// information window, the consent platform's privacy options and the version.</summary>
public sealed class SettingsPopup : MonoBehaviour
{
    public const string SoundKey = "Sound", HapticKey = "Haptic";
    public const string OfflineMessage = "No internet connection";

    /// <summary>Raised with the new state of each switch.</summary>
    public event Action<bool>? OnSoundChanged, OnHapticChanged;

    public CanvasGroup? bg;
    public Transform? container;
    public UiText? settingsText, consentText, privacyText, versionText;
    public Button? bgButton, exitButton, consentButton, privacyButton;
    public OptionButton? soundButton, hapticButton;
    /// <summary>
    /// Read only in Init, so a change has to come before it.
    /// </summary>
    public bool showSound = true, showHaptic = true;

    public bool isShow;
    private bool _isPrivacyClicked;

    /// <summary>
    /// A key never stored counts as 1, so both switches start on.
    /// </summary>
    public static bool IsSoundOpen => PlayerPrefs.GetInt(SoundKey, 1) == 1;
    public static bool IsHapticOpen => PlayerPrefs.GetInt(HapticKey, 1) == 1;

    protected override void Start() => Init();

    /// <summary>
    /// Must run once: a second call would add the handlers again, and one click would then flip a
    /// switch twice.
    /// </summary>
    public void Init()
    {
        SetHidden();
        MultiLanguageControl? texts = MultiLanguageControl.Instance;
        if (texts is not null)
        {
            if (settingsText is not null) settingsText.text = texts.GetText("settings");
            if (consentText is not null) consentText.text = texts.GetText("consentSettings");
            if (privacyText is not null) privacyText.text = texts.GetText("privacySettings");
        }
        if (versionText is not null) versionText.text = "v" + Application.version;

        bgButton?.onClick.AddListener(HidePopup);
        exitButton?.onClick.AddListener(HidePopup);
        consentButton?.onClick.AddListener(() => Krel.Instance?.ShowGDPR());
        privacyButton?.onClick.AddListener(OnPrivacyClick);
        // The event is read inside the lambda, at click time, so subscribers added after Init are
        // still called.
        SetUpSwitch(soundButton, showSound, IsSoundOpen, () => Toggle(SoundKey, soundButton, OnSoundChanged));
        SetUpSwitch(hapticButton, showHaptic, IsHapticOpen, () => Toggle(HapticKey, hapticButton, OnHapticChanged));
    }

    public void ShowPopup()
    {
        if (isShow) return;
        isShow = true;
        if (bg is not null)
        {
            Tweens.Kill(bg);
            bg.gameObject.SetActive(true);
            // This tween works through delegates, so naming bg as its target is what lets
            // Tweens.Kill(bg) find it.
            Tweens.To(() => bg.alpha, a => bg.alpha = a, 1f, 0.2f).WithTarget(bg);
        }
        if (container is not null)
        {
            Tweens.Kill(container);
            container.gameObject.SetActive(true);
            container.TweenScale(1f, 0.2f).WithEase(Ease.OutBack);
        }
        // The menu's own sound button may have changed the shared preference since.
        ShowLook(soundButton, IsSoundOpen);
        ShowLook(hapticButton, IsHapticOpen);
        bool online = Application.internetReachability != NetworkReachability.NotReachable;
        // Offline the button stays visible so that a click can explain itself; online it depends
        // on NeedShowCMPButton.
        privacyButton?.gameObject.SetActive(!online || (Krel.Instance?.NeedShowCMPButton() ?? false));
    }

    public void HidePopup()
    {
        isShow = false;
        // Running tweens are stopped before the reset, or they would go on raising the alpha and
        // scale just set to zero.
        if (bg is not null) Tweens.Kill(bg);
        if (container is not null) Tweens.Kill(container);
        SetHidden();
    }

    /// <summary>Offline, the privacy options would fail to load: a toast says why, until one click has reached them.</summary>
    public void OnPrivacyClick()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable && !_isPrivacyClicked)
        {
            Krel.Instance?.ShowInfoDialogPanel(OfflineMessage);
            return;
        }
        // Set by the first click that gets through, so a later offline click skips the toast and
        // calls ShowCMP.
        _isPrivacyClicked = true;
        Krel.Instance?.ShowCMP();
    }

    private void SetHidden()
    {
        if (bg is not null)
        {
            bg.alpha = 0f;
            bg.gameObject.SetActive(false);
        }
        if (container is not null)
        {
            // Zero is also the start of the next opening, which scales up to 1 from here.
            container.localScale = Vector3.Zero;
            container.gameObject.SetActive(false);
        }
    }

    private static void SetUpSwitch(OptionButton? option, bool shown, bool on, Action toggle)
    {
        if (option is null) return;
        option.gameObject.SetActive(shown);
        // A switch that is not offered gets neither a look nor a handler.
        if (!shown) return;
        ShowLook(option, on);
        option.OnClick += toggle;
    }

    private static void ShowLook(OptionButton? option, bool on)
    {
        if (on) option?.SetOn();
        else option?.SetOff();
    }

    private static void Toggle(string key, OptionButton? option, Action<bool>? changed)
    {
        bool on = PlayerPrefs.GetInt(key, 1) != 1;
        // Listeners run before the new value is stored, so they must use the argument: IsSoundOpen
        // and IsHapticOpen still give the old state here.
        changed?.Invoke(on);
        ShowLook(option, on);
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
