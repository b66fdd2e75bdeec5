using System.Globalization;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Core.Progression;

/// <summary>
/// The season counters, saved in the preferences, and the bonus-level schedule. A season has one or two races;
/// a bonus level opens a season, before its first race, on the schedule of the tuning value "BonusLevelInfo".
/// </summary>
public sealed partial class SeasonManager
{
    private static SeasonManager? instance;

    static SeasonManager() => GameStatics.Track(typeof(SeasonManager));

    /// <summary>The single instance, made on first use.</summary>
    public static SeasonManager Instance => instance ??= new SeasonManager();

    public static int CurrentSeason
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.CurrentSeason, 1);
        set => PlayerPrefs.SetInt(PlayerPrefKeys.CurrentSeason, value);
    }

    /// <summary>Races won in the current season.</summary>
    public static int CurrentStage
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.CurrentStage, 0);
        set => PlayerPrefs.SetInt(PlayerPrefKeys.CurrentStage, value);
    }

    public static int TotalWinCount
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.TotalWinCount, 0);
        set => PlayerPrefs.SetInt(PlayerPrefKeys.TotalWinCount, value);
    }

    /// <summary>The season in which a bonus level was last loaded.</summary>
    public static int LastPlayedBonusLevelSeason
    {
        get => PlayerPrefs.GetInt(PlayerPrefKeys.LastPlayedBonusLevelSeason, 0);
        set => PlayerPrefs.SetInt(PlayerPrefKeys.LastPlayedBonusLevelSeason, value);
    }

    /// <summary>Races in the current season.</summary>
    public static int StageCountInCurrentSeason => GameManager.Instance!.GetWinCount(CurrentSeason);

    public static int BonusLevelFrequency => Instance.bonusLevelFrequency;

    /// <summary>The result of the last race; <see cref="GameFinishState.Failed"/> before any race.</summary>
    public GameFinishState GameFinishState;
    /// <summary>Seasons listed in "BonusLevelInfo", strictly increasing; none before <see cref="Initialize"/>.</summary>
    public List<int>? bonusLevels;
    public int bonusLevelFrequency;
    /// <summary>A bonus-level replay was chosen.</summary>
    public bool RestartBonusLevel;

    private SeasonManager() { }

    /// <summary>Listens to the race results and sets the counters and the bonus schedule up once the level list exists.</summary>
    public void Initialize()
    {
        if (GamePlayManager.Instance is { } gamePlay)
        {
            gamePlay.onLevelCompleted -= OnGameFinished;
            gamePlay.onLevelCompleted += OnGameFinished;
            gamePlay.onBonusLevelCompleted -= OnBonusLevelFinished;
            gamePlay.onBonusLevelCompleted += OnBonusLevelFinished;
        }
        SetUp();
    }

    /// <summary>More seasons than a saved stage count can honestly be ahead by (a season has one or two races).</summary>
    public const int MaxSeasonRollOver = 10_000;

    private void SetUp()
    {
        // A saved stage count at or beyond the season's races (the bands may have changed) moves on to later seasons.
        // A count further ahead than any play could leave is a broken save: it stops where the bound is reached.
        for (int rolled = 0; CurrentStage >= StageCountInCurrentSeason; rolled++)
        {
            if (rolled == MaxSeasonRollOver || CurrentSeason == int.MaxValue)
            {
                Debug.LogWarning($"The saved stage {CurrentStage} is beyond any season's races; season {CurrentSeason} starts from its first race.");
                CurrentStage = 0;
                break;
            }
            CurrentStage -= StageCountInCurrentSeason;
            CurrentSeason += 1;
            OnSeasonCompleted?.Invoke(CurrentSeason);
        }

        bonusLevels = [];
        string[] tokens = (FirebaseController.BonusLevelInfo ?? "").Split(',');
        for (int i = 0; i < tokens.Length - 1; i++)
        {
            if (!int.TryParse(tokens[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int season)) continue;
            if (bonusLevels.Count == 0 || season > bonusLevels[^1]) bonusLevels.Add(season);
        }
        if (!int.TryParse(tokens[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out bonusLevelFrequency) || bonusLevelFrequency <= 0)
            FirebaseController.BonusLevelOn = false;
    }

    /// <summary>Whether the next level is a bonus level: one opens season a + 1 for each scheduled season a,
    /// before its first race and once per season.</summary>
    public bool ShouldGoBonusLevel()
    {
        if (!FirebaseController.BonusLevelOn) return false;
        if (RestartBonusLevel) return true;
        if (bonusLevels is null || bonusLevelFrequency <= 0) return false;
        // In 64 bits: saved counters may sit at either end of the 32-bit range.
        long lastPlayed = LastPlayedBonusLevelSeason, season = CurrentSeason, target = Math.Max(lastPlayed, season - 1);
        foreach (int listed in bonusLevels)
            if (listed >= target) return IsDue(listed);
        // The first season of the repeating schedule after the listed ones that is not before the target.
        long a = bonusLevels.Count > 0 ? bonusLevels[^1] : 0;
        long steps = Math.Max(1, (target - a + bonusLevelFrequency - 1) / bonusLevelFrequency);
        return IsDue(a + steps * bonusLevelFrequency);
    }

    private static bool IsDue(long scheduled) =>
        CurrentStage == 0 && LastPlayedBonusLevelSeason < CurrentSeason && CurrentSeason >= 2 && CurrentSeason == scheduled + 1;
}
