/*
 * Turns the CPMs of past ads of one format into a price ceiling for coming requests.
 * SetFirstCeiling runs before a load and works only until the first fill of the process,
 * multiplying a CPM remembered in prefs by the start step. SetCeiling runs on each fill: it stores
 * the new CPM through SetCpm, picks a remembered one by mode, lets ValidateCpm correct it and
 * multiplies it by the normal step. Both end in Apply, which hands the value to the mediation
 * service. Modes and steps are read from config on first use and then cached in fields.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>The CPM-ceiling algorithm over one format's settings, remembered CPMs and messages.</summary>
internal sealed class DiggerFormat
{
    private readonly string _name;
    private readonly MediationFormat _format;
    private readonly string _ceilingStart, _ceilingNotSet, _firstCeilingComputed, _ceilingComputed;

    /// <summary>
    /// True until SetCeiling has handled a fill. It belongs to the format and not to an ad unit, so
    /// a fill on one unit also ends the first-impression phase for other units of that format.
    /// </summary>
    private bool _firstImpression = true;
    /// <summary>
    /// In these caches the zero value (Undefined for modes, 0 for steps) means "not read yet", so a
    /// setting that resolves to zero is looked up again on each call instead of being cached.
    /// </summary>
    private Digger.FirstSessionMode _firstSessionMode;
    private Digger.Mode _startMode, _mode;
    private float _startStep, _step, _resetStep;

    public DiggerFormat(AdUnitType type)
    {
        _name = type switch { AdUnitType.Banner => "banner", AdUnitType.Interstitial => "interstitial", _ => "rewarded" };
        _format = type switch { AdUnitType.Banner => MediationFormat.Banner, AdUnitType.Interstitial => MediationFormat.Interstitial, _ => MediationFormat.Rewarded };
        (_ceilingStart, _ceilingNotSet, _firstCeilingComputed, _ceilingComputed) = type switch
        {
            AdUnitType.Banner => ("Trying to set ceiling for banner CPM for Ad Unit: ", "Digger is disabled for banner or has mode: ",
                "Ceiling for the first banner impression: ", "Ceiling for banner is: "),
            AdUnitType.Interstitial => ("Trying to set ceiling for interstitial Ad Unit: ", "Digger is disabled for interstitial or has mode: ",
                "Ceiling for first interstitial: ", "Ceiling for interstitial is: "),
            _ => ("Trying to set ceiling for rewarded Ad Unit: ", "Digger is quitting for rewarded because its mode: ",
                "Ceiling for the first rewarded is: ", "Ceiling for rewarded is: "),
        };
    }

    private string Key(string suffix) => "digger_" + _name + "_" + suffix;

    /// <summary>
    /// Builds the prefs key of a remembered CPM, for example
    /// "digger_last_session_first_banner_cpm". These names outlive the process, so changing the
    /// pattern would orphan the values already stored on players' devices.
    /// </summary>
    private string CpmKey(string which) => "digger_" + which + "_" + _name + "_cpm";

    /// <summary>On only when its setting is exactly 1 (and the version matches).</summary>
    public bool Enabled() => Digger.ConfigInt(Key("enabled")) == 1 && Digger.VersionMatched();

    /// <summary>
    /// Config is asked only while the cached mode is Undefined; values outside 1 to 6 come back
    /// from ChooseMode as Undefined.
    /// </summary>
    public Digger.Mode Mode() => _mode != Digger.Mode.Undefined ? _mode : _mode = Digger.ChooseMode(Digger.ConfigInt(Key("mode")));

    public Digger.Mode StartMode() =>
        _startMode != Digger.Mode.Undefined ? _startMode : _startMode = Digger.ChooseMode(Digger.ConfigInt(Key("start_mode")));

    public Digger.FirstSessionMode FirstSessionMode() => _firstSessionMode != Digger.FirstSessionMode.Undefined
        ? _firstSessionMode
        : _firstSessionMode = Digger.ChooseFirstSessionMode(Digger.ConfigInt(Key("first_session_mode")));

    public float Step() => _step != 0f ? _step : _step = ParseStep(Key("step"), Digger.DefaultStep);

    public float StartStep() => _startStep != 0f ? _startStep : _startStep = ParseStep(Key("start_step"), Digger.DefaultStartStep);

    public float ResetStep() => _resetStep != 0f ? _resetStep : _resetStep = ParseStep(Key("reset_step"), Digger.DefaultResetStep);

    /// <summary>
    /// Parses with the invariant culture, so "1.5" means the same on a device with a comma locale.
    /// Text that is missing or malformed yields the fallback, which the calling getter then caches
    /// like a configured value, so the failure is logged once per step and not on each use.
    /// </summary>
    private static float ParseStep(string key, float fallback)
    {
        string text = Digger.ConfigText(key);
        try { return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Digger.Log("failed to parse string (" + text + ") into float:  " + e.Message);
            return fallback;
        }
    }

    /// <summary>
    /// Without an analytics instance the session counts as a later one, so the first-session CPMs
    /// are not written.
    /// </summary>
    private static bool IsFirstSession => KrelAnalytics.Current?.IsFirstSession ?? false;

    /// <summary>
    /// Updates the remembered CPMs from one ad. Fills of 4, 6 and 5 in a first session with empty
    /// prefs leave first-session first 4 and last 5, last-session first 4 and last 5, and highest
    /// 6, provided they arrive through SetCeiling, which clears the first-impression flag after the
    /// first of them.
    /// </summary>
    public void SetCpm(float cpm)
    {
        PrefsStorage prefs = PrefsStorage.Instance;
        Digger.Log("Saving current " + _name + " CPM: " + Text(cpm));
        if (IsFirstSession)
        {
            // A stored 0 stands for "not recorded", so only the first CPM of the first session is
            // kept here, even across several calls.
            if (prefs.GetFloat(CpmKey("first_session_first")) == 0f) prefs.SetFloat(CpmKey("first_session_first"), cpm);
            prefs.SetFloat(CpmKey("first_session_last"), cpm);
        }
        if (_firstImpression) prefs.SetFloat(CpmKey("last_session_first"), cpm);
        prefs.SetFloat(CpmKey("last_session_last"), cpm);
        if (cpm > prefs.GetFloat("digger_highest_" + _name + "_cpm")) prefs.SetFloat("digger_highest_" + _name + "_cpm", cpm);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Undefined and Rescan have no remembered CPM and give 0, which the callers' "ceiling &gt; 0"
    /// checks turn into no ceiling at all.
    /// </summary>
    public float GetCpm(Digger.Mode mode) => mode switch
    {
        Digger.Mode.LastImpression => PrefsStorage.Instance.GetFloat(CpmKey("last_session_last")),
        Digger.Mode.FirstSessionFirstImpression => PrefsStorage.Instance.GetFloat(CpmKey("first_session_first")),
        Digger.Mode.FirstSessionLastImpression => PrefsStorage.Instance.GetFloat(CpmKey("first_session_last")),
        Digger.Mode.LastSessionFirstImpression => PrefsStorage.Instance.GetFloat(CpmKey("last_session_first")),
        Digger.Mode.Highest => PrefsStorage.Instance.GetFloat("digger_highest_" + _name + "_cpm"),
        _ => 0f,
    };

    /// <summary>The highest CPM when <paramref name="cpm"/> fell below its reset share of it; else the CPM.</summary>
    public float ValidateCpm(float cpm)
    {
        // With a highest CPM of 100 and a reset step of 0.1 the limit is 10: a CPM of 5 is
        // replaced by 100, while 20 is returned unchanged. With no highest recorded the input
        // passes through.
        float highest = PrefsStorage.Instance.GetFloat("digger_highest_" + _name + "_cpm");
        return highest > 0f && cpm < highest * ResetStep() ? highest : cpm;
    }

    /// <summary>Records the loaded ad's CPM and sets the ceiling of the unit's next load.</summary>
    public void SetCeiling(string adUnit, float cpm)
    {
        Digger.Log(_ceilingStart + adUnit);
        if (cpm > 0f)
        {
            try
            {
                // SetCpm must run while the flag is still true, or the last-session first CPM
                // would not be written. If saving throws, the flag stays true and the next fill
                // counts as the first again.
                SetCpm(cpm);
                _firstImpression = false;
            }
            catch (Exception e) { Digger.LogError("failed to set current " + _name + " cpm to environment: " + e.Message); }
        }
        else _firstImpression = false;
        // A separate try block lets the ceiling be computed from what is already stored even when
        // saving the new CPM failed.
        try
        {
            bool enabled = Enabled();
            Digger.Mode mode = Mode();
            // Relies on the numeric order of the enum: LastImpression and the values above it name
            // a remembered CPM, while Undefined and Rescan lie below it and set no ceiling.
            // Reordering the members would change which modes take effect.
            if (mode >= Digger.Mode.LastImpression && enabled)
            {
                // SetCpm has already run, so in LastImpression mode this reads the CPM of the ad
                // that just loaded. A CPM of 4 with the default step of 2 gives a ceiling of 8,
                // unless ValidateCpm raised the base to the highest.
                float baseCpm = ValidateCpm(GetCpm(mode));
                float ceiling = baseCpm * Step();
                Digger.Log(_ceilingComputed + Text(ceiling) + " with CPM: " + Text(baseCpm));
                if (ceiling > 0f) Apply(adUnit, ceiling);
            }
            else Digger.Log(_ceilingNotSet + Digger.ModeString(mode));
        }
        catch (Exception e) { Digger.LogError("failed to set " + _name + " extra parameter: " + e.Message); }
    }

    /// <summary>Sets the ceiling of the unit's first load of the launch.</summary>
    public void SetFirstCeiling(string adUnit)
    {
        try
        {
            Digger.Log("Trying to set ceiling for first " + _name + " Ad Unit: " + adUnit);
            bool enabled = Enabled();
            Digger.Mode startMode = StartMode();
            // Callers may invoke this before each load; once a fill was handled, SetCeiling owns
            // the ceiling and this must not overwrite it with one based on the start mode.
            if (!_firstImpression)
            {
                Digger.Log("Not the first " + _name + " impression, returning...");
                return;
            }
            if (!enabled)
            {
                Digger.Log("Digger is disabled for " + _name + ", returning...");
                return;
            }
            if (IsFirstSession)
            {
                Digger.FirstSessionMode firstSessionMode = FirstSessionMode();
                if (firstSessionMode == Digger.FirstSessionMode.Smart)
                    Digger.Log("Setting ceiling for first " + _name + " impression of first session with ad unit: " + adUnit);
                else Digger.Log("Digger is quitting for " + _name + " because its mode: " + Digger.FirstSessionModeString(firstSessionMode));
                return;
            }
            if (startMode >= Digger.Mode.LastImpression)
            {
                float remembered = GetCpm(startMode);
                // Uses the start step and skips ValidateCpm, unlike SetCeiling. A remembered 5
                // with the default start step of 3 gives 15; with nothing remembered the product
                // is 0 and the parameter is left untouched.
                float ceiling = remembered * StartStep();
                Digger.Log(_firstCeilingComputed + Text(ceiling) + " with CPM: " + Text(remembered));
                if (ceiling > 0f) Apply(adUnit, ceiling);
            }
            else Digger.Log("Digger is quitting for " + _name + " because its mode: " + Digger.ModeString(startMode));
        }
        catch (Exception e) { Digger.LogError("failed to set first " + _name + " extra parameter: " + e.Message); }
    }

    // The ceiling travels as text: always the invariant round-trip form, so a comma locale cannot garble it.
    private void Apply(string adUnit, float ceiling)
    {
        PlatformServices.MediationSdk.SetExtraParameter(_format, adUnit, Digger.CeilingParameter, ceiling.ToString("R", CultureInfo.InvariantCulture));
        Digger.Log("Setting CPM ceiling for " + _name + " to: " + Text(ceiling));
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
