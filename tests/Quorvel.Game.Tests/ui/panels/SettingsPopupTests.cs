/*
 * Tests the main menu's settings popup: the sound and haptic switches, the privacy and consent
 * buttons, and the fade. Boot replaces the haptics, consent and companion services with recorders,
 * and the tests click buttons and read what was recorded, saved or shown. Switch states are stored
 * as 1 for on and 0 for off, and a switch's stroke is visible while it is off. Network
 * reachability is set through Reach, since it decides how the privacy button behaves.
 */
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Tests.Sdk.Core;
using Quorvel.Game.UI.Panels;
using Quorvel.Platform.Haptics;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class SettingsPopupTests : GameTest
{
    private readonly RecordingHapticsService haptics = new();
    private readonly ConsentButtonsFlow flow = new();
    /// <summary>
    /// Filled by Boot, so it must not be used before that.
    /// </summary>
    private RecordingCompanions companions = null!;

    private static MainMenuUi Menu => UiManager.Instance!.mainMenuUi!;
    private static SettingsPopup Popup => Menu.settingsPopup!;

    private void Boot()
    {
        // Set before the game boots, because the saved haptic setting is applied to the service
        // during the start.
        World.Set<IHapticsService>(haptics);
        BootGame();
        World.Set<IConsentFlow>(flow);
        companions = RecordingCompanions.Install();
        FirebaseController.IsSoundEnabled = true;
    }

    private void Reach(NetworkReachability reachability) => World.Get<ApplicationState>().InternetReachability = reachability;

    [Fact]
    public void AFirstRunShowsBothSwitchesOnAndThePopupHidden()
    {
        Boot();
        Assert.True(SettingsPopup.IsSoundOpen);
        Assert.True(SettingsPopup.IsHapticOpen);
        Assert.False(Popup.soundButton!.strokeView!.activeSelf);
        Assert.False(Popup.hapticButton!.strokeView!.activeSelf);
        Assert.False(Popup.container!.gameObject.activeSelf);
        Assert.Equal("v" + Application.version, Popup.versionText!.text);
        Assert.Equal("SETTINGS", Popup.settingsText!.text.ToUpperInvariant());
    }

    [Fact]
    public void TogglingSoundTwiceRaisesOffThenOnSavesAtOnceAndDrivesTheSoundManager()
    {
        Boot();
        var raised = new List<bool>();
        Popup.OnSoundChanged += raised.Add;
        string prefs = Path.Combine(DataFolder, PreferenceStore.FileName);

        Popup.soundButton!.button!.onClick.Invoke();
        Assert.Equal(0, PlayerPrefs.GetInt(SettingsPopup.SoundKey));
        // The test never saves here, so the key can be in the file only if the click wrote it.
        Assert.Contains("\"Sound\"", File.ReadAllText(prefs));
        Assert.False(SoundManager.Enabled);
        Assert.True(Popup.soundButton.strokeView!.activeSelf);
        // The popup's switch also changes the main menu's own sound icon.
        Assert.Same(Menu.soundDisabledSprite, Menu.soundImage!.sprite);

        Popup.soundButton.button.onClick.Invoke();
        Assert.Equal([false, true], raised);
        Assert.Equal(1, PlayerPrefs.GetInt(SettingsPopup.SoundKey));
        Assert.True(SoundManager.Enabled);
        Assert.False(Popup.soundButton.strokeView.activeSelf);
    }

    [Fact]
    public void TheHapticSwitchDrivesTheHapticsAndPlaysTheSelectionWhenSwitchedOn()
    {
        Boot();
        Popup.hapticButton!.button!.onClick.Invoke();
        Assert.False(haptics.Enabled);
        Assert.Equal(0, PlayerPrefs.GetInt(SettingsPopup.HapticKey));
        Popup.hapticButton.button.onClick.Invoke();
        Assert.True(haptics.Enabled);
        // One play after two clicks: switching off gives no feedback, switching on does.
        Assert.Equal([HapticPattern.Selection], haptics.Plays);
    }

    [Fact]
    public void ASavedHapticOffIsFollowedAtTheNextStart()
    {
        // Stored before Boot so that the start finds it, as it would after an earlier run.
        PlayerPrefs.SetInt(SettingsPopup.HapticKey, 0);
        PlayerPrefs.Save();
        Boot();
        Assert.False(haptics.Enabled);
        Assert.True(Popup.hapticButton!.strokeView!.activeSelf);
    }

    /// <summary>
    /// The button shows when the device is offline or the flow asks for it; only online without a
    /// need is it hidden.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, true)]
    public void ThePrivacyButtonShowsOfflineOrWhenTheConsentModuleAsks(NetworkReachability reachability, bool needed, bool shown)
    {
        Boot();
        // Both conditions are set before ShowPopup, which decides the button's visibility.
        flow.NeedButton = needed;
        Reach(reachability);
        Popup.ShowPopup();
        Assert.Equal(shown, Popup.privacyButton!.gameObject.activeSelf);
    }

    [Fact]
    public void OfflineThePrivacyButtonToastsUntilOneClickHasReachedTheForm()
    {
        Boot();
        Reach(NetworkReachability.NotReachable);
        Popup.privacyButton!.onClick.Invoke();
        Assert.Contains("ShowInfoMessage " + SettingsPopup.OfflineMessage, companions.Calls);
        Assert.Equal(0, flow.FormsShown);

        // The online click opens the first form. The next one, offline again, opens a second
        // instead of a toast, so two forms and a single message are expected.
        Reach(NetworkReachability.ReachableViaLocalAreaNetwork);
        Popup.privacyButton.onClick.Invoke();
        Reach(NetworkReachability.NotReachable);
        Popup.privacyButton.onClick.Invoke();
        Assert.Equal(2, flow.FormsShown);
        Assert.Single(companions.Calls, c => c.StartsWith("ShowInfoMessage"));
    }

    [Fact]
    public void ASecondShowWhileShownDoesNotRestartTheFade()
    {
        Boot();
        Menu.settingsButton!.onClick.Invoke();
        Step(6);
        float halfway = Popup.bg!.alpha;
        Assert.InRange(halfway, 0.2f, 0.9f);
        Menu.settingsButton.onClick.Invoke();
        // Six and seven frames complete the fade. Had the second click restarted it, seven frames
        // would leave it near the halfway value seen after six.
        Step(7);
        Assert.Equal(1f, Popup.bg.alpha);

        // Closing has no fade: the alpha is 0 and the container inactive without a frame stepped.
        Popup.exitButton!.onClick.Invoke();
        Assert.False(Popup.isShow);
        Assert.Equal(0f, Popup.bg.alpha);
        Assert.False(Popup.container!.gameObject.activeSelf);
    }

    /// <summary>
    /// The menu's button and the popup's button each open the window once, which makes two.
    /// </summary>
    [Fact]
    public void TheConsentButtonsReopenTheConsentWindow()
    {
        Boot();
        Menu.privacyButton!.onClick.Invoke();
        Popup.consentButton!.onClick.Invoke();
        Assert.Equal(2, flow.WindowsShown);
    }

    private sealed class ConsentButtonsFlow : IConsentFlow
    {
        public bool NeedButton;
        public int FormsShown, WindowsShown;
        public bool HasUserConsent => true;
        public void HandleGdpr(Action onConfirmed) => onConfirmed();
        public bool NeedShowCMPButton() => NeedButton;
        public void ShowGdprWithoutConsentWithLanguage(string? language) => WindowsShown++;
        public void ShowCMPFromSettings(Action<bool> wasShown)
        {
            FormsShown++;
            // Reports that the form was not shown, so the offline test proves that reaching the
            // form is enough, whatever the answer.
            wasShown(false);
        }
    }
}
