/*
 * Exercises the developer tuning panel in a game started in developer mode, checking that its
 * controls reach the level, AI, audience and lighting values. Each test calls Boot and then Open,
 * which taps the menu's button through the pointer input; after that controls are set directly and
 * their handlers run at once. Many of the values are static settings on the game's managers, so
 * tests set or read them before acting and compare afterwards.
 */
using System.Globalization;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The developer tuning panel in the real scene of a developer run.</summary>
public sealed class SettingsPanelTests() : GameTest(developerMode: true)
{
    private static UiManager Ui => UiManager.Instance!;
    private static SettingsPanel Panel => Ui.settingsPanel!;

    private void Boot()
    {
        BootGame();
        Step(30);
    }

    /// <summary>
    /// Press and release need a frame each, as the input is read once per step.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        InputState input = World.Get<InputState>();
        input.SetPointer(0, screen, true);
        Step();
        input.SetPointer(0, screen, false);
        Step();
    }

    /// <summary>
    /// Uses a real tap rather than onClick, so the button must also be visible and reachable at its
    /// place. The check here stops a missed tap from showing up as a confusing failure later.
    /// </summary>
    private void Open()
    {
        // The button's centre, 150 and 660 canvas units in from the top right of the 1080 × 1920 canvas.
        Tap(new Vector2(Screen.width * (930f / 1080f), Screen.height * (1260f / 1920f)));
        Assert.Equal(UiPanelType.Settings, Ui._currentPanelType);
    }

    [Fact]
    public void TheMenusButtonOpensThePanelAndItsCloseButtonGoesBackAndRebuildsTheLevel()
    {
        Boot();
        Open();
        Assert.Equal(1f, Panel.GetComponent<CanvasGroup>()!.alpha);
        int built = 0;
        // Subscribed after the boot and the opening, so the one level counted is the rebuild made
        // by closing.
        GamePlayManager.Instance!.onLevelInitialized += _ => built++;
        Panel.closeButton!.onClick.Invoke();
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        Assert.Equal(1, built);
    }

    [Fact]
    public void ATypedStageListBuildsALevelOfItsOwnWithANegativeId()
    {
        Boot();
        Open();
        Panel.levelDataInputField!.text = "101,102";
        Panel.createLevelButton!.onClick.Invoke();
        Level level = LevelManager.Instance!.CurrentLevel!;
        Assert.Equal([101, 102], level.obstacleIds);
        // A negative id keeps the typed level apart from the listed ones.
        Assert.InRange(level.levelId, -1000, -501);
    }

    [Theory]
    [InlineData("101,x")]
    [InlineData("")]
    public void AStageListThatDoesNotReadBuildsNothingAndLogsOneError(string typed)
    {
        Boot();
        Level before = LevelManager.Instance!.CurrentLevel!;
        Open();
        // Drops the lines logged by the boot and the opening, so the single error comes from this
        // click.
        LogLines.Clear();
        Panel.levelDataInputField!.text = typed;
        Panel.createLevelButton!.onClick.Invoke();
        Assert.Same(before, LevelManager.Instance.CurrentLevel);
        Assert.Single(Errors);
    }

    [Fact]
    public void TheLevelButtonsStayWithinTheListAndTheCustomLevelIsBuiltOnClose()
    {
        Boot();
        Open();
        // Already at the first level, so the button changes nothing.
        Panel.prevButton!.onClick.Invoke();
        Assert.Equal("Level 1", Panel.levelText!.text);
        int count = GameManager.Instance!.allLevels.Count;
        // Two clicks more than there are levels make sure the end is overrun; the label must stop
        // at the last one.
        for (int i = 0; i < count + 2; i++) Panel.nextButton!.onClick.Invoke();
        Assert.Equal("Level " + count, Panel.levelText.text);
        Panel.prevButton.onClick.Invoke();
        while (Panel.currentSelectedLevel > 2) Panel.prevButton.onClick.Invoke();
        // The selection counts from zero: index 2 is shown as Level 3 and is allLevels[2]. The
        // list needs at least three levels for this.
        Assert.Equal("Level 3", Panel.levelText.text);
        Panel.useCustomLevelToggle!.isOn = true;
        Panel.ClosePanel();
        Assert.Same(GameManager.Instance.allLevels[2], LevelManager.Instance!.CurrentLevel);
    }

    [Fact]
    public void OpeningSwitchesTheCpiModeOffAndLeavesTheSavedAiPowerAlone()
    {
        Boot();
        // The label shows 1 after opening while the stored value stays 0, so filling in the slider
        // must not save anything. The default of -5 in the later read tells a stored 0 from a
        // missing key.
        PlayerPrefs.SetInt(PlayerPrefKeys.AiPower, 0);
        GamePlayManager.VornLevelCpiModeOn = true;
        Open();
        Assert.False(GamePlayManager.VornLevelCpiModeOn);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefKeys.AiPower, -5));
        Assert.Equal(SettingsPanel.AiInfoPrefix + "1", Panel.aiInfo!.text);

        Panel.aiSlider!.value = 42f;
        Assert.Equal(42, GamePlayManager.BaseAiPower);
        Assert.Equal(SettingsPanel.AiInfoPrefix + "42", Panel.aiInfo.text);
    }

    [Fact]
    public void NumberFieldsReadAPointOnACommaLocaleAndIgnoreWhatDoesNotRead()
    {
        Boot();
        Open();
        CultureInfo culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the point for grouping, so reading "0.5" by
            // the current culture would give 5 and "3.25" would give 325.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Panel.defaultAiMistakeRate!.text = "0.5";
            Panel.mathPowerofAIpower!.text = "3.25";
            Assert.Equal((0.5f, 3.25f), (AIController.DefaultAiMistakeRate, FirebaseController.MathpowerOfAiPower));
            float min = AIController.MinAiMistakeRate;
            Panel.minAiMistakeRate!.text = "abc";
            Panel.defaultAiMistakeRate.text = "abc";
            Assert.Equal((0.5f, min), (AIController.DefaultAiMistakeRate, AIController.MinAiMistakeRate));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not reach code
            // that runs later.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheDensitySliderReachesTheNextCrowd()
    {
        Boot();
        Open();
        Panel.globalSpeedMultiplier!.value = 0.5f;
        Assert.Equal("0.5", Panel.globalSpeedMultiplierValue!.text);
        // Set to a different number so that the value checked next must come from CreateAudiences.
        // The slider's 0.5 is kept as 50 percent and limited to the allowed maximum when the crowd
        // is made.
        AudienceManager.StandingAudiencePerUnit = 9f;
        AudienceManager.Instance!.CreateAudiences();
        Assert.Equal(MathF.Min(AudienceManager.MaxAllowedStandingAudiencePerUnit, 0.5f), AudienceManager.StandingAudiencePerUnit);
        Assert.Equal(50, FirebaseController.StandingAudiencePerUnit);
    }

    [Fact]
    public void ThePickerRecoloursTheAudienceOrTheGroundLightsAsItsToggleSays()
    {
        Boot();
        Open();
        AudienceManager audience = AudienceManager.Instance!;
        Color red = new(1f, 0f, 0f, 1f), blue = new(0f, 0f, 1f, 1f);
        Panel.skyBoxTop!.isOn = true;
        Panel.colorPicker!.color = red;
        Assert.Equal(red, audience.audienceMaterial!.color);
        // Whatever the toggles' names say, the first directs the picker to the audience and this
        // one to the ground lights. The audience must stay red while the lights turn blue.
        Panel.skyBoxMid!.isOn = true;
        Panel.colorPicker.color = blue;
        Assert.Equal(red, audience.audienceMaterial.color);
        Assert.All(audience.groundSpotLights, light => Assert.Equal(blue, light.color));
        Panel.enableTribuneBarriersToggle!.isOn = false;
        Assert.All(audience.tribuneBarriers, barrier => Assert.False(barrier.activeSelf));
    }
}
