using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform;
using Quorvel.Platform.Haptics;

namespace Quorvel.Game.UI.Panels;

/// <summary>The main menu: tap the play area to race (or to play a due bonus level), edit the nickname, see the gold.</summary>
public sealed class MainMenuUi : UiPanelBase
{
    /// <summary>The bonus-level title drawn for English, and the one made of localised texts.</summary>
    public GameObject? bonusLevelTitle, bonusLevelTitleForeign;
    /// <summary>Covers the play area.</summary>
    public EventTrigger? tapToStartTrigger;
    public InputField? nickNameInputField;
    /// <summary>The menu's own controls, hidden while the store is open.</summary>
    public GameObject? mainPanel;
    public Button? openStoreButton, closeStoreButton, soundButton, settingsButton, privacyButton;
    public SettingsPopup? settingsPopup;
    public DailyLoginUi? dailyLoginUi;
    /// <summary>The sound button's icon and its two looks.</summary>
    public Image? soundImage;
    public Sprite? soundEnabledSprite, soundDisabledSprite;
    /// <summary>The gold balance.</summary>
    public UiText? goldText;
    public SeasonProgressWidget? seasonProgressWidget;

    public override void Init()
    {
        tapToStartTrigger?.AddListener(EventTriggerType.PointerDown, _ =>
        {
            Debug.Log("processing 1");
            if (SeasonManager.Instance.ShouldGoBonusLevel()) GamePlayManager.Instance?.LoadBonusLevel();
            else GamePlayManager.Instance?.StartSearching(false);
        });
        if (nickNameInputField is not null && GameManager.Instance is { } game)
        {
            nickNameInputField.SetTextWithoutNotify(game.Nickname);
            nickNameInputField.onEndEdit.AddListener(typed =>
            {
                game.Nickname = typed;
                nickNameInputField.SetTextWithoutNotify(game.Nickname);
            });
        }
        GameManager.GoldCountChanged += ChangeGoldCount;
        openStoreButton?.onClick.AddListener(OpenStore);
        closeStoreButton?.onClick.AddListener(CloseStore);
        soundButton?.onClick.AddListener(OnSoundButtonClicked);
        settingsButton?.onClick.AddListener(OnSettingsButtonClicked);
        privacyButton?.onClick.AddListener(OnPrivacyButtonClicked);
        FollowSettings();
        ShowSoundState(SoundManager.Enabled);
        StoreManager.Instance?.InitializeStore();
        CloseStore();
        CheckForBonusLevel();
    }

    protected override void Start()
    {
        GameManager.LoadingFinishedEvent += GameManager_LoadingFinishedEvent;
        SeasonManager.Instance.OnSeasonFailed += _ => InitializeSeasonProgress();
    }

    /// <summary>Follows the gold balance only while visible.</summary>
    public override void Show(bool value)
    {
        base.Show(value);
        GameManager.GoldCountChanged -= ChangeGoldCount;
        if (!value) return;
        CheckForBonusLevel();
        ShowSoundState(SoundManager.Enabled);
        InitializeSeasonProgress();
        ChangeGoldCount(GameManager.Instance?.GoldCount ?? 0);
        GameManager.GoldCountChanged += ChangeGoldCount;
    }

    /// <summary>A due bonus level shows its title: the drawn one in English, the localised one otherwise.</summary>
    public void CheckForBonusLevel()
    {
        bool bonus = SeasonManager.Instance.ShouldGoBonusLevel();
        bool english = MultiLanguageControl.Instance?.CurrentLanguage is null or Languages.EN;
        bonusLevelTitle?.SetActive(bonus && english);
        bonusLevelTitleForeign?.SetActive(bonus && !english);
    }

    private void InitializeSeasonProgress()
    {
        if (GameManager.Instance is { } game)
            seasonProgressWidget?.Initialize(SeasonManager.CurrentSeason, SeasonManager.CurrentStage, SeasonManager.BonusLevelFrequency, game.GetWinCount);
    }

    public void OpenStore()
    {
        SetMainPanel(false);
        StoreManager.Instance?.Show(true);
    }

    public void CloseStore()
    {
        StoreManager.Instance?.Show(false);
        SetMainPanel(true);
        GamePlayManager.Instance?.CheckForBonusCharacter();
    }

    /// <summary>Flips the game's sound and saves the choice at once, so a crash right after cannot lose it.</summary>
    public void OnSoundButtonClicked()
    {
        bool on = !SoundManager.Enabled;
        SoundManager.Enabled = on;
        PlayerPrefs.Save();
        ShowSoundState(on);
    }

    public void OnSettingsButtonClicked() => settingsPopup?.ShowPopup();

    public void OnPrivacyButtonClicked() => Krel.Instance?.ShowGDPR();

    /// <summary>The sound and haptics follow the settings' switches; the sound preference is shared with the sound
    /// manager, so it is only written here when the two disagree (a first start), which spares the switch-on sound.</summary>
    private void FollowSettings()
    {
        if (settingsPopup is null) return;
        if (SoundManager.Enabled != SettingsPopup.IsSoundOpen) SoundManager.Enabled = SettingsPopup.IsSoundOpen;
        PlatformServices.Haptics.Enabled = SettingsPopup.IsHapticOpen;
        settingsPopup.OnSoundChanged += on =>
        {
            SoundManager.Enabled = on;
            ShowSoundState(on);
        };
        settingsPopup.OnHapticChanged += on =>
        {
            PlatformServices.Haptics.Enabled = on;
            if (on) PlatformServices.Haptics.Play(HapticPattern.Selection);
        };
    }

    private void ShowSoundState(bool on)
    {
        if (soundImage is not null) soundImage.sprite = on ? soundEnabledSprite : soundDisabledSprite;
    }

    public void ChangeGoldCount(int goldCount)
    {
        if (goldText is not null) goldText.text = goldCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void GameManager_LoadingFinishedEvent()
    {
        openStoreButton?.gameObject.SetActive(FirebaseController.MarketActive);
        BasicCoroutineHandler.Instance?.WaitForSeconds(0.5f, () =>
        {
            if (FirebaseController.DailyLoginOn && DailyLoginManager.Instance.CheckDailyBonus()) dailyLoginUi?.OpenPanel();
            StoreManager.Instance?.SetStoreAnimationPrice();
        });
    }

    private void SetMainPanel(bool on)
    {
        if (mainPanel?.GetComponent<CanvasGroup>() is not { } group) return;
        group.alpha = on ? 1f : 0f;
        group.interactable = on;
        group.blocksRaycasts = on;
    }
}
