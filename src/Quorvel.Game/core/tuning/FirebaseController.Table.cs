/*
 * Ties each remote key to the static field it fills. The small factory methods build the rows of
 * Table, each with a default, a Store action and a StoreFallback action. BuildDefaults gathers the
 * defaults that InitializeFirebase hands to the service; SetValues then walks the rows, calls
 * Store, and calls StoreFallback when a value raises a format or overflow error. SetValues can run
 * again after a fetch, so a field may change between two reads during start-up. A new tunable
 * value needs both a field and a row.
 */
using System.Globalization;
using Quorvel.Platform.RemoteConfig;

namespace Quorvel.Game.Core.Tuning;

// The tuning table: the static fields every game subsystem reads, and the remote keys that fill them. A field's
// initializer is its value when the remote configuration is unavailable; the table's default is what the game
// hands the service.
public sealed partial class FirebaseController
{
    public static bool FinishLevelWhenLast = true;
    /// <summary>
    /// Filled from the key AiIncreaseValue, whose default is 1, so this 3 holds only until
    /// SetValues runs.
    /// </summary>
    public static int LevelSucceededPoint = 3;
    /// <summary>
    /// Filled from the key AiDecreaseValue, also with a default of 1 in place of this 3.
    /// </summary>
    public static int LevelFailedPoint = 3;
    public static string LevelInfo = "";
    public static bool StartFromRandomLevels;
    /// <summary>
    /// Null until SetValues first stores a string, so readers must accept null as well as an empty
    /// list.
    /// </summary>
    public static string? ExcludedLevelIds;
    public static string LevelList = "";
    /// <summary>
    /// Kept as raw text. The table's default is "30,1000", so the value differs before and after
    /// SetValues.
    /// </summary>
    public static string LevelWinPoints = "3,10000";
    public static bool DynamicThemeOn;
    public static int ThemeChangePerSeason = 3;
    public static int BonusLevelGoldPerActor = 10;
    public static bool BonusLevelOn = true;
    /// <summary>
    /// Starts at 10, but the table's default for AiStartValue is 1.
    /// </summary>
    public static int AIStartValue = 10;
    public static int StageCountInLevel = 2;
    public static int FunStageFrequency = 30;
    /// <summary>
    /// SetValues writes 1.15 here after it has walked the table, so whatever the row stores is
    /// replaced at once.
    /// </summary>
    public static float GlobalSpeedMultiplier = 1f;
    public static bool SeasonRewardedStatus = true;
    /// <summary>
    /// Zero until SetValues runs; the table's default is 30.
    /// </summary>
    public static int InterstitialCooldown;
    public static float DefaultAiMistakeRate = 0.1f;
    public static float MinAiMistakeRate = 0.2f;
    public static float AiPowerCoefficient;
    public static bool UseFormerAiSystem;
    public static int MaxAiPower = 90;
    public static float MathpowerOfAiPower = 2f;
    public static int PerformanceMinFPS;
    public static string BonusLevelInfo = "";
    /// <summary>
    /// Null until SetValues runs, then a comma-separated list, by default 101 to 106.
    /// </summary>
    public static string? StageIdsForBonusLevel;
    public static bool ShowObstacleIndicators;
    /// <summary>
    /// Starts at 1, while the table's default is 5.
    /// </summary>
    public static int BonusGoldMultiplier = 1;
    public static bool PerfectModeEnabled;
    /// <summary>
    /// This and the three values below have the same number in initializer and table; changing a
    /// default means changing both places.
    /// </summary>
    public static float PerfectModeChargeSpeed = 0.5f;
    public static float PerfectModeDischargeSpeed = 0.4f;
    public static float PerfectModeDuration = 4f;
    public static float PerfectModeSpeedMultiplier = 1.4f;
    public static int roadOptionValueFromFireBase;
    /// <summary>
    /// Filled from the key OnlyYellowForRoadTexture and kept as an integer, so values other than 0
    /// and 1 pass through.
    /// </summary>
    public static int onlyYellowTextureFromFireBase;
    public static bool DailyLoginOn;
    public static bool NotificationOn;
    public static string? SocialMediaCharacter;
    public static bool ChestAvailableForFirstTime;
    public static string BestRewardRate = "20,35";
    /// <summary>
    /// Filled from the key BonusCollectMultiplierNew, whose default is 3 rather than this 2.
    /// </summary>
    public static int BonusCollectMultiplier = 2;
    public static int ChestRoomFrequency;
    public static int AiCatchUpMinPercent = 10;
    public static int AiCatchUpMaxPercent = 40;
    public static int DanceRewardFrequency;
    public static int CharacterRewardFrequency;
    /// <summary>
    /// The remote key carries whole hundredths, so 25 there becomes the 0.25 used here.
    /// </summary>
    public static float SpecialCharacterRatio = 0.25f;
    public static int LevelEndGoldCount;
    /// <summary>
    /// The one integer row whose default is given as the text "0"; the Int factory converts it when
    /// the fallback is needed.
    /// </summary>
    public static int LevelEndGoldMultiplier;
    public static bool MarketActive = true;
    public static bool FinishVornLevelWhenDie;
    /// <summary>
    /// Starts at 200, while the table's default is 150.
    /// </summary>
    public static int FreeGoldCount = 200;
    public static string StoreGroupPrices = "200,300";
    public static int SittingAudiencePerUnit = 50;
    public static int StandingAudiencePerUnit = 50;
    public static int VornLevelPerfectRatio = 50;
    public static int VornLevelFailAcceptableDownscale = 15;
    public static int VornLevelMinAcceptableScale = 25;
    public static int VornLevelNonAnimatedDefaultAcceptableLength = 35;
    public static int RewardPercentage;
    public static int AnimationPrices = 300;
    public static int ProgressAddPercentValue;
    /// <summary>
    /// The remote key carries whole tenths: 15 there becomes 1.5 here.
    /// </summary>
    public static float NoThanksButtonDelay;
    /// <summary>
    /// This flag and the five below start false, but their table defaults are 1, so code that reads
    /// them before SetValues sees them off.
    /// </summary>
    public static bool IsSoundEnabled;
    public static bool IsSoundDefaultOn;
    public static bool IsCountDownSoundEnabled;
    public static bool IsHitSoundEnabled;
    public static bool IsWalkSoundEnabled;
    public static bool IsCoinSoundEnabled;
    public static int HitSoundType = 1;

    // Fields no remote key sets.
    public static string GainedGoldMultipliers = "0";
    public static float EnvironmentDistance = 1f;
    public static string RewardCharacterList = "";
    public static bool SaveCharacterClaimStatus;
    /// <summary>True once fetched values have been activated in this run.</summary>
    public static bool ValueTaken;

    /// <summary>The remote keys in the order they are handed to the service, with their built-in defaults and how
    /// each value is stored.</summary>
    internal static readonly TuningKey[] Table =
    [
        Flag("FinishLevelWhenLast", 1, v => FinishLevelWhenLast = v),
        Int("AiIncreaseValue", 1, v => LevelSucceededPoint = v),
        Int("AiDecreaseValue", 1, v => LevelFailedPoint = v),
        Text("LevelInfo", "", v => LevelInfo = v),
        Flag("StartFromRandomLevels", 0, v => StartFromRandomLevels = v),
        Text("ExcludedLevelIds", "", v => ExcludedLevelIds = v),
        Text("LevelList", "", v => LevelList = v),
        Text("LevelWinPoints", "30,1000", v => LevelWinPoints = v),
        Flag("DynamicThemeOn", 0, v => DynamicThemeOn = v),
        Int("ThemeChangePerSeason", 3, v => ThemeChangePerSeason = v),
        Int("BonusLevelGoldPerActor", 10, v => BonusLevelGoldPerActor = v),
        Flag("BonusLevelOn", 1, v => BonusLevelOn = v),
        Int("AiStartValue", 1, v => AIStartValue = v),
        Int("StageCountInLevel", 2, v => StageCountInLevel = v),
        Int("FunStageFrequency", 30, v => FunStageFrequency = v),
        Real("GlobalSpeedMultiplier", 1, 1.15, v => GlobalSpeedMultiplier = v),
        Flag("SeasonRewardedStatus", 1, v => SeasonRewardedStatus = v),
        Int("InterstitialCooldown", 30, v => InterstitialCooldown = v),
        Real("DefaultAiMistakeRate", 0.1, 0.1, v => DefaultAiMistakeRate = v),
        Real("MinAiMistakeRate", 0.2, 0.2, v => MinAiMistakeRate = v),
        Real("AiPowerCoefficient", 0, 0, v => AiPowerCoefficient = v),
        Flag("UseFormerAiSystem", 0, v => UseFormerAiSystem = v),
        Int("MaxAiPower", 90, v => MaxAiPower = v),
        Real("MathpowerOfAiPower", 2, 2, v => MathpowerOfAiPower = v),
        Int("PerformanceMinFPS", 40, v => PerformanceMinFPS = v),
        Text("BonusLevelInfo", "3", v => BonusLevelInfo = v),
        Text("StageIdsForBonusLevel", "101,102,103,104,105,106", v => StageIdsForBonusLevel = v),
        Flag("ShowObstacleIndicators", 1, v => ShowObstacleIndicators = v),
        Int("BonusGoldMultiplier", 5, v => BonusGoldMultiplier = v),
        Flag("PerfectModeEnabled", 0, v => PerfectModeEnabled = v),
        Real("PerfectModeChargeSpeed", 0.5, 0.5, v => PerfectModeChargeSpeed = v),
        Real("PerfectModeDischargeSpeed", 0.4, 0.4, v => PerfectModeDischargeSpeed = v),
        Real("PerfectModeDuration", 4, 4, v => PerfectModeDuration = v),
        Real("PerfectModeSpeedMultiplier", 1.4, 1.4, v => PerfectModeSpeedMultiplier = v),
        // Handed to the service but never read: the road option always starts at 0.
        new("RoadOptionValue", 0, _ => roadOptionValueFromFireBase = 0, () => roadOptionValueFromFireBase = 0),
        Int("OnlyYellowForRoadTexture", 0, v => onlyYellowTextureFromFireBase = v),
        Flag("DailyLoginOn", 0, v => DailyLoginOn = v),
        Flag("NotificationOn", 0, v => NotificationOn = v),
        Text("SocialMediaCharacter", "", v => SocialMediaCharacter = v),
        Flag("ChestAvailableForFirstTime", 0, v => ChestAvailableForFirstTime = v),
        Text("BestRewardRate", "30,50", v => BestRewardRate = v),
        Int("BonusCollectMultiplierNew", 3, v => BonusCollectMultiplier = v),
        Int("ChestRoomFrequency", 0, v => ChestRoomFrequency = v),
        Int("AiCatchUpMinPercent", 10, v => AiCatchUpMinPercent = v),
        Int("AiCatchUpMaxPercent", 40, v => AiCatchUpMaxPercent = v),
        Int("DanceRewardFrequency", 0, v => DanceRewardFrequency = v),
        Int("CharacterRewardFrequency", 0, v => CharacterRewardFrequency = v),
        Hundredths("SpecialCharacterRatio", 25, v => SpecialCharacterRatio = v),
        Int("LevelEndGoldCount", 0, v => LevelEndGoldCount = v),
        Int("LevelEndGoldMultiplier", "0", v => LevelEndGoldMultiplier = v),
        Flag("MarketActive", 1, v => MarketActive = v),
        Flag("FinishVornLevelWhenDie", 0, v => FinishVornLevelWhenDie = v),
        Int("FreeGoldCount", 150, v => FreeGoldCount = v),
        Text("StoreGroupPrices", "500,500", v => StoreGroupPrices = v),
        Int("SittingAudiencePerUnit", 50, v => SittingAudiencePerUnit = v),
        Int("StandingAudiencePerUnit", 50, v => StandingAudiencePerUnit = v),
        Int("VornLevelPerfectRatio", 50, v => VornLevelPerfectRatio = v),
        Int("VornLevelFailAcceptableDownscale", 15, v => VornLevelFailAcceptableDownscale = v),
        Int("VornLevelMinAcceptableScale", 25, v => VornLevelMinAcceptableScale = v),
        Int("VornLevelNonAnimatedDefaultAcceptableLength", 35, v => VornLevelNonAnimatedDefaultAcceptableLength = v),
        Int("RewardPercentage", 0, v => RewardPercentage = v),
        Int("AnimationPrices", 300, v => AnimationPrices = v),
        Int("ProgressAddPercentValue", 0, v => ProgressAddPercentValue = v),
        Tenths("NoThanksButtonDelay", 0, v => NoThanksButtonDelay = v),
        Flag("IsSoundEnabled", 1, v => IsSoundEnabled = v),
        Flag("IsSoundDefaultOn", 1, v => IsSoundDefaultOn = v),
        Flag("IsCountDownSoundEnabled", 1, v => IsCountDownSoundEnabled = v),
        Flag("IsHitSoundEnabled", 1, v => IsHitSoundEnabled = v),
        Flag("IsWalkSoundEnabled", 1, v => IsWalkSoundEnabled = v),
        Flag("IsCoinSoundEnabled", 1, v => IsCoinSoundEnabled = v),
        Int("HitSoundType", 1, v => HitSoundType = v),
    ];

    // Declared after the table: static initializers of one file run in order.
    private static readonly Dictionary<string, object> Defaults = BuildDefaults();

    /// <summary>
    /// Collects each row's default under its key, as the boxed object the row was given, so the
    /// service may receive integers, doubles or strings.
    /// </summary>
    private static Dictionary<string, object> BuildDefaults()
    {
        var defaults = new Dictionary<string, object>(Table.Length, StringComparer.Ordinal);
        // Add throws on a repeated key, so two rows with the same key make the class fail to
        // initialize instead of one silently replacing the other.
        foreach (TuningKey key in Table) defaults.Add(key.Key, key.Default);
        return defaults;
    }

    /// <summary>One remote key: its default for the service, how a value is stored, and what is stored when the
    /// value cannot be read.</summary>
    internal sealed record TuningKey(string Key, object Default, Action<RemoteValue> Store, Action StoreFallback);

    /// <summary>A flag is set exactly when the integer reads 1, or the value is JSON's true.</summary>
    private static TuningKey Flag(string key, int value, Action<bool> set) =>
        new(key, value, v => set(v.StringValue switch { "true" => true, "false" => false, _ => ToInt(v) == 1 }), () => set(value == 1));

    /// <summary>
    /// The default is an object so that a row may give a number or text; the fallback converts
    /// either with the invariant culture. ToInt runs before set, so an unreadable or out-of-range
    /// value leaves the field untouched until SetValues calls the fallback.
    /// </summary>
    private static TuningKey Int(string key, object value, Action<int> set) =>
        new(key, value, v => set(ToInt(v)), () => set(Convert.ToInt32(value, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Stores the string as received. Lists such as "30,50" are not checked here, so a malformed
    /// one reaches the code that reads the field.
    /// </summary>
    private static TuningKey Text(string key, string value, Action<string> set) =>
        new(key, value, v => set(v.StringValue), () => set(value));

    /// <summary>
    /// The fallback is passed separately because the boxed default may be an int or a double, and
    /// it may differ from that default: GlobalSpeedMultiplier hands the service 1 but falls back to
    /// 1.15. The cast to float does not raise an overflow error; a value too large becomes
    /// infinity.
    /// </summary>
    private static TuningKey Real(string key, object value, double fallback, Action<float> set) =>
        new(key, value, v => set((float)v.DoubleValue), () => set((float)fallback));

    /// <summary>
    /// Both the remote value and the row's default are in hundredths. Dividing by 100f keeps the
    /// fraction; integer division would turn 25 into 0.
    /// </summary>
    private static TuningKey Hundredths(string key, int value, Action<float> set) =>
        new(key, value, v => set(ToInt(v) / 100f), () => set(value / 100f));

    /// <summary>
    /// Works like Hundredths with a divisor of 10: a remote 5 is stored as 0.5.
    /// </summary>
    private static TuningKey Tenths(string key, int value, Action<float> set) =>
        new(key, value, v => set(ToInt(v) / 10f), () => set(value / 10f));

    /// <summary>The 64-bit view as a 32-bit integer; a value out of range is unreadable, not wrapped.</summary>
    private static int ToInt(RemoteValue value) => checked((int)value.LongValue);
}
