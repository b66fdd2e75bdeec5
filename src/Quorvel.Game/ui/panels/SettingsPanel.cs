/*
 * Lets a developer retune the crowd, the opponents, the AI and perfect mode while the game runs,
 * and build levels from typed stage ids. Awake attaches the handlers, and Show later fills the
 * controls from the live values, some silently and some through those same handlers, so the
 * handlers must be attached first. A handler either sets a static or calls a manager's instance,
 * and in the second case the change is dropped while that manager is absent. Building a level and
 * closing the panel both end in InitializeLevel. Text and typed numbers go through Format and
 * TryParse, which share the invariant culture.
 */
using System.Globalization;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.UI.Panels;

/// <summary>The developer tuning panel: every control writes straight into the statics the game reads, and nothing
/// is saved, so changes last until the next start. Only a developer run builds its controls and its open button.</summary>
public sealed class SettingsPanel : UiPanelBase
{
    public const string AiInfoPrefix = "Current AI Level: ";

    public Button? openSettingsPanel;
    /// <summary>
    /// Despite its name this drives the standing crowd's density, through OnStandingDensityChanged.
    /// </summary>
    public Slider? globalSpeedMultiplier;
    public UiText? globalSpeedMultiplierValue;
    public Slider? opponentCountSlider;
    public UiText? opponentCountText;
    public ColorPicker? colorPicker;
    public Slider? environmentDistanceSlider;
    public UiText? environmentDistanceValue;
    /// <summary>The first two choose what the colour picker edits; the other four do nothing.</summary>
    public Toggle? skyBoxTop, skyBoxMid, skyBoxBottom, cloudTop, waterFar, waterMain;
    public InputField? levelDataInputField;
    public Button? createLevelButton, createTestLevelButton;
    /// <summary>
    /// Follows the input field on each edit and is read only when CreateLevel runs, so typing alone
    /// builds nothing.
    /// </summary>
    public string _levelText = "";
    public Toggle? useCustomLevelToggle;
    public UiText? levelText;
    public Button? nextButton, prevButton;
    /// <summary>
    /// Zero-based, while the label shows it plus one; SelectLevel keeps it within the level list.
    /// </summary>
    public int currentSelectedLevel;
    public Toggle? enableTribuneBarriersToggle, vornLevelCpiModeOn;
    public UiText? aiInfo;
    public Slider? aiSlider;
    public Toggle? isFormerAi;
    public InputField? defaultAiMistakeRate, minAiMistakeRate, mathPowerofAIpower;
    public Slider? perfectModeChargeSpeed, perfectModeDischargeSpeed, perfectModeDuration, perfectModeActorSpeedMultiplier;
    public UiText? perfectModeChargeValue, perfectModeDischargeValue, perfectModeDurationValue, perfectModeActorSpeedMultiplierValue;
    public Button? closeButton;

    /// <summary>
    /// A control left unassigned is skipped by its null check, so a partly built panel still works.
    /// The listeners add up, so this wiring must happen once per panel.
    /// </summary>
    protected override void Awake()
    {
        currentSelectedLevel = 0;
        openSettingsPanel?.onClick.AddListener(() => UiManager.Instance?.ShowPanel(UiManager.UiPanelType.Settings));
        globalSpeedMultiplier?.onValueChanged.AddListener(OnStandingDensityChanged);
        environmentDistanceSlider?.onValueChanged.AddListener(OnEnvironmentDistanceChanged);
        opponentCountSlider?.onValueChanged.AddListener(v =>
        {
            GamePlayManager.OpponentCount = (int)v;
            SetText(opponentCountText, v);
        });
        levelDataInputField?.onValueChanged.AddListener(typed => _levelText = typed);
        createLevelButton?.onClick.AddListener(CreateLevel);
        createTestLevelButton?.onClick.AddListener(CreateTestLevel);
        aiSlider?.onValueChanged.AddListener(v =>
        {
            ShowAiInfo((int)v);
            GamePlayManager.SetAiPower((int)v);
        });
        perfectModeChargeSpeed?.onValueChanged.AddListener(v => { FirebaseController.PerfectModeChargeSpeed = v; SetText(perfectModeChargeValue, v); });
        perfectModeDischargeSpeed?.onValueChanged.AddListener(v => { FirebaseController.PerfectModeDischargeSpeed = v; SetText(perfectModeDischargeValue, v); });
        perfectModeDuration?.onValueChanged.AddListener(v => { FirebaseController.PerfectModeDuration = v; SetText(perfectModeDurationValue, v); });
        perfectModeActorSpeedMultiplier?.onValueChanged.AddListener(v => { FirebaseController.PerfectModeSpeedMultiplier = v; SetText(perfectModeActorSpeedMultiplierValue, v); });
        colorPicker?.onColorChanged.AddListener(OnColorPicked);
        skyBoxTop?.onValueChanged.AddListener(on =>
        {
            // The colour is loaded without notifying; otherwise choosing what to edit would run
            // OnColorPicked and write the colour straight back.
            if (on && AudienceManager.Instance?.audienceMaterial is { } material) colorPicker?.SetColorWithoutNotify(material.color);
        });
        skyBoxMid?.onValueChanged.AddListener(on =>
        {
            // The list pattern needs a first light that is not null; with an empty list the picker
            // keeps its colour.
            if (on && AudienceManager.Instance?.groundSpotLights is [{ } light, ..]) colorPicker?.SetColorWithoutNotify(light.color);
        });
        nextButton?.onClick.AddListener(() => SelectLevel(currentSelectedLevel + 1));
        prevButton?.onClick.AddListener(() => SelectLevel(currentSelectedLevel - 1));
        useCustomLevelToggle?.onValueChanged.AddListener(on =>
        {
            if (GamePlayManager.Instance is { } gamePlay) gamePlay.isUseCustomLevel = on;
        });
        enableTribuneBarriersToggle?.onValueChanged.AddListener(on => AudienceManager.Instance?.SetTribuneBarrierEnabled(on));
        vornLevelCpiModeOn?.onValueChanged.AddListener(on => GamePlayManager.VornLevelCpiModeOn = on);
        isFormerAi?.onValueChanged.AddListener(on => FirebaseController.UseFormerAiSystem = on);
        // The handler runs while the text is still being typed, so an unfinished entry such as "-"
        // or an empty field leaves the last good value in force.
        defaultAiMistakeRate?.onValueChanged.AddListener(typed => { if (TryParse(typed, out float v)) AIController.DefaultAiMistakeRate = v; });
        minAiMistakeRate?.onValueChanged.AddListener(typed => { if (TryParse(typed, out float v)) AIController.MinAiMistakeRate = v; });
        mathPowerofAIpower?.onValueChanged.AddListener(typed => { if (TryParse(typed, out float v)) FirebaseController.MathpowerOfAiPower = v; });
        closeButton?.onClick.AddListener(ClosePanel);
    }

    /// <summary>
    /// Labels the starting index 0 as "Level 1" without telling the game play manager; only
    /// SelectLevel passes an index on.
    /// </summary>
    protected override void Start() => ShowLevel();

    /// <summary>Shown: the controls take the live values. The saved AI power is only shown: it is written back only
    /// when the developer moves its slider.</summary>
    public override void Show(bool value)
    {
        base.Show(value);
        if (!value) return;
        int power = GamePlayManager.BaseAiPower;
        ShowAiInfo(power);
        // Set silently, because the slider's handler calls SetAiPower and opening the panel must
        // not do that.
        aiSlider?.SetValueWithoutNotify(power);
        defaultAiMistakeRate?.SetTextWithoutNotify(Format(AIController.DefaultAiMistakeRate));
        minAiMistakeRate?.SetTextWithoutNotify(Format(AIController.MinAiMistakeRate));
        mathPowerofAIpower?.SetTextWithoutNotify(Format(FirebaseController.MathpowerOfAiPower));
        Load(perfectModeChargeSpeed, perfectModeChargeValue, FirebaseController.PerfectModeChargeSpeed);
        Load(perfectModeDischargeSpeed, perfectModeDischargeValue, FirebaseController.PerfectModeDischargeSpeed);
        Load(perfectModeDuration, perfectModeDurationValue, FirebaseController.PerfectModeDuration);
        Load(perfectModeActorSpeedMultiplier, perfectModeActorSpeedMultiplierValue, FirebaseController.PerfectModeSpeedMultiplier);
        // Goes through the notifying path, so when loading moves the slider, the level bound and
        // the environment's position are worked out again too.
        Load(environmentDistanceSlider, environmentDistanceValue, FirebaseController.EnvironmentDistance);
        // Loaded silently, as is the opponent count below, so opening the panel leaves the
        // density, its percentage and the count untouched.
        Load(globalSpeedMultiplier, globalSpeedMultiplierValue, AudienceManager.StandingAudiencePerUnit, notify: false);
        Load(opponentCountSlider, opponentCountText, GamePlayManager.OpponentCount, notify: false);
        isFormerAi?.SetIsOnWithoutNotify(FirebaseController.UseFormerAiSystem);
        if (AudienceManager.Instance?.audienceMaterial is { } material) colorPicker?.SetColorWithoutNotify(material.color);
        vornLevelCpiModeOn?.SetIsOnWithoutNotify(false);
        // Each opening turns this mode off. The toggle above was cleared without notifying, so its
        // handler did not run and the static has to be cleared here.
        GamePlayManager.VornLevelCpiModeOn = false;
    }

    /// <summary>Back to the panel before, and the current level is built again with the new settings.</summary>
    public void ClosePanel()
    {
        UiManager.Instance?.ShowPanel(UiManager.UiPanelType.Previous);
        // Rebuilds the level the game manager reports as current, not the one picked with the next
        // and previous buttons.
        GamePlayManager.Instance?.InitializeLevel(0, GameManager.Instance?.GetCurrentLevelData());
    }

    /// <summary>Builds a level of the typed comma-separated stage ids; a list that does not read builds nothing.</summary>
    public void CreateLevel()
    {
        string[] parts = _levelText.Split(',');
        var ids = new List<int>(parts.Length);
        foreach (string part in parts)
        {
            // Spaces around an id and a leading sign are accepted, so "3, -4" gives 3 and -4. An
            // empty part fails, as in "3,,4", "3," or an empty field, and so does a number too
            // large for an int.
            if (!int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                Debug.LogError($"The stage list '{_levelText}' is not comma-separated whole numbers: '{part}' does not read; no level is built.");
                return;
            }
            ids.Add(id);
        }
        // The upper bound is exclusive for whole numbers, so the id falls between -1000 and -501.
        var level = new Level { levelId = Random.Range(-1000, -500), obstacleIds = ids };
        GamePlayManager.Instance?.InitializeLevel(0, level);
    }

    /// <summary>
    /// Only the id is set: it alone tells InitializeLevel which level is wanted.
    /// </summary>
    public void CreateTestLevel() => GamePlayManager.Instance?.InitializeLevel(0, new Level { levelId = LevelManager.TestLevelId });

    private void SelectLevel(int index)
    {
        int last = (GameManager.Instance?.allLevels.Count ?? 1) - 1;
        // The lower limit is applied last, so an empty list, where last is -1, still gives 0. With
        // three levels, index 3 becomes 2 and index -1 becomes 0.
        currentSelectedLevel = Math.Max(0, Math.Min(index, last));
        if (GamePlayManager.Instance is { } gamePlay) gamePlay.currentLevelForSettingsPanel = currentSelectedLevel;
        ShowLevel();
    }

    private void ShowLevel()
    {
        if (levelText is not null) levelText.text = "Level " + (currentSelectedLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The standing crowd's density; the tuning's percentage is set too, because the crowd takes its
    /// density from there each time it is placed.</summary>
    private void OnStandingDensityChanged(float value)
    {
        AudienceManager.StandingAudiencePerUnit = value;
        // The slider holds a fraction and the tuning a whole percentage: 0.25 is stored as 25.
        FirebaseController.StandingAudiencePerUnit = (int)MathF.Round(value * 100f);
        SetText(globalSpeedMultiplierValue, value);
    }

    private void OnEnvironmentDistanceChanged(float value)
    {
        FirebaseController.EnvironmentDistance = value;
        SetText(environmentDistanceValue, value);
        // Without a level manager the distance is only stored. With one, the bound is calculated
        // before the environment is placed.
        if (LevelManager.Instance is not { } levels) return;
        levels.CalculateLevelBound();
        levels.SetEnvironmentPosition();
    }

    private void OnColorPicked(Color color)
    {
        // The top toggle wins when both are on; with neither on, the picked colour changes
        // nothing.
        if (skyBoxTop is { isOn: true }) AudienceManager.Instance?.SetAudienceColor(color);
        else if (skyBoxMid is { isOn: true }) AudienceManager.Instance?.SetGroundLightsColor(color);
    }

    private void ShowAiInfo(int power)
    {
        if (aiInfo is not null) aiInfo.text = AiInfoPrefix + power.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A slider and its text take a live value; with <paramref name="notify"/> its handler runs when the
    /// slider's range changed it, so the clamped value is written back.</summary>
    private static void Load(Slider? slider, UiText? text, float value, bool notify = true)
    {
        if (slider is null) return;
        // Assigning the value raises the handler if the slider moves. A live value of 5 on a
        // slider from 0 to 3 lands on 3, and the handler writes 3 to the static.
        if (notify) slider.value = value;
        else slider.SetValueWithoutNotify(value);
        // Reads the slider back rather than using the argument, so the text agrees with the handle
        // after clamping.
        SetText(text, slider.value);
    }

    private static void SetText(UiText? text, float value)
    {
        if (text is not null) text.text = Format(value);
    }

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 2 gives "2" and 0.12345 gives
    /// "0.123".
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Numbers are typed with a point whatever the machine's locale.</summary>
    private static bool TryParse(string typed, out float value) =>
        float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
