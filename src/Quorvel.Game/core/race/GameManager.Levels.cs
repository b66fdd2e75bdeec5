using System.Globalization;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Core.Race;

// The level list: which levels exist, in which order they are played, which are excluded or completed, and how
// many races a season has.
public sealed partial class GameManager
{
    public const string BuiltInLevelWinPoints = "30,1000";
    public const string BuiltInLevelInfo =
        "101.7.8,102.9.10,103.17.5,105.26.21,106.27.28,107.6.14,108.15.19,110.29.30,111.20.25,112.23.2,113.2.3," +
        "114.4.11,115.12.13,116.31.32,117.33.5,118.25.24,119.35.20,120.36.37,121.38.7,122.39.40,123.16.18,124.42.5";
    public const string BuiltInLevelList =
        "101,102,103,105,106,107,108,110,111,112,113,114,115,116,117,118,119,120,121,122,123,124";
    public const string BuiltInStageIdsForBonusLevel = "101,102,103,104,105,106";
    public const string BuiltInExcludedLevelIds = "-1";
    /// <summary>Where remote levels go in the list when the tuning flag StartFromRandomLevels is set.</summary>
    public const int RandomLevelsFirst = 100;

    /// <summary>The generated level lists; set in the scene.</summary>
    public LevelData? levelData;
    /// <summary>The playable levels in play order.</summary>
    public List<Level> allLevels = [];
    /// <summary>The stage ids a bonus level draws from.</summary>
    public List<int> stageIdsForBonusLevel = [];
    private readonly List<int> _completedLevelIds = [];

    /// <summary>The season numbers at which the number of races per season changes, ascending.</summary>
    public List<int> LevelWinPoints { get; internal set; } = [];

    /// <summary>The current level was drawn at random because every level is completed.</summary>
    public bool IsRandomLevel { get; private set; }

    private static void PutBuiltInLevelStrings()
    {
        if (string.IsNullOrEmpty(FirebaseController.LevelWinPoints)) FirebaseController.LevelWinPoints = BuiltInLevelWinPoints;
        if (string.IsNullOrEmpty(FirebaseController.LevelInfo)) FirebaseController.LevelInfo = BuiltInLevelInfo;
        if (string.IsNullOrEmpty(FirebaseController.LevelList)) FirebaseController.LevelList = BuiltInLevelList;
    }

    /// <summary>Levels of "LevelInfo": entries split at commas, each a level id and its stage ids joined by full
    /// stops. An entry of one token, or with an unreadable id, keeps the unset id; unreadable stage ids are skipped.</summary>
    internal static FirebaseLevels ParseLevelInfo(string levelInfo)
    {
        var holder = new FirebaseLevels();
        foreach (string entry in levelInfo.Split(','))
        {
            string[] tokens = entry.Split('.');
            var level = new Level();
            if (tokens.Length > 1 && TryParse(tokens[0], out int id)) level.levelId = id;
            for (int i = 1; i < tokens.Length; i++)
                if (TryParse(tokens[i], out int stageId)) level.obstacleIds.Add(stageId);
            holder.levels.Add(level);
        }
        return holder;
    }

    /// <summary>The integers of a comma-separated list; an unreadable token is skipped with a warning made of
    /// <paramref name="warningPrefix"/> and the token, or silently when there is no prefix.</summary>
    internal static List<int> ParseIntegers(string text, string? warningPrefix)
    {
        var values = new List<int>();
        foreach (string token in text.Split(','))
        {
            if (TryParse(token, out int value)) values.Add(value);
            else if (warningPrefix is not null) Debug.LogWarning(warningPrefix + token);
        }
        return values;
    }

    private static bool TryParse(string token, out int value) =>
        int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private void BuildLevelList(FirebaseLevels holder)
    {
        if (levelData is not null) allLevels = levelData.GeneratedLevels;
        AddFireBaseLevels(holder.levels, ParseIntegers(FirebaseController.LevelList, "LevelList parse error: "));
        LevelWinPoints = ParseIntegers(FirebaseController.LevelWinPoints, "Level win point error: ");

        if (string.IsNullOrEmpty(FirebaseController.StageIdsForBonusLevel)) FirebaseController.StageIdsForBonusLevel = BuiltInStageIdsForBonusLevel;
        stageIdsForBonusLevel.AddRange(ParseIntegers(FirebaseController.StageIdsForBonusLevel, "Stage for bonus level id error : "));

        _completedLevelIds.AddRange(ParseIntegers(PlayerPrefs.GetString(PlayerPrefKeys.CompletedLevels, "-1"), "Completed level id error : "));

        if (string.IsNullOrEmpty(FirebaseController.ExcludedLevelIds)) FirebaseController.ExcludedLevelIds = BuiltInExcludedLevelIds;
        foreach (int excluded in ParseIntegers(FirebaseController.ExcludedLevelIds, "Excluded level id error : "))
            allLevels.RemoveAll(level => level.levelId == excluded);
    }

    /// <summary>Puts the remote levels first, in the order of <paramref name="order"/> (after the first 100 levels
    /// with StartFromRandomLevels). A level naming a stage without a template in the scene is left out.</summary>
    private void AddFireBaseLevels(List<Level> levels, List<int> order)
    {
        int offset = FirebaseController.StartFromRandomLevels ? RandomLevelsFirst : 0;
        int inserted = 0;
        foreach (int id in order)
        {
            Level? level = levels.Find(l => l.levelId == id);
            if (level is null || !level.obstacleIds.TrueForAll(HasStageTemplate)) continue;
            // A list shorter than the offset takes the remote levels at its end.
            allLevels.Insert(Math.Min(offset + inserted, allLevels.Count), level);
            inserted++;
        }
    }

    private static bool HasStageTemplate(int stageId) =>
        GamePlayManager.Instance is { } gamePlay && gamePlay.stages.Exists(stage => stage.IsAlive() && stage.stageId == stageId);

    /// <summary>The first level of the list that is not completed; when all are, a random one.</summary>
    public Level? GetCurrentLevelData()
    {
        IsRandomLevel = false;
        foreach (Level level in allLevels)
            if (!_completedLevelIds.Contains(level.levelId)) return level;
        if (allLevels.Count == 0)
        {
            Debug.LogWarning("There is no levels");
            return null;
        }
        IsRandomLevel = true;
        return allLevels.RandomItem();
    }

    public Level? GetLevelWithID(int id) => allLevels.Find(level => level.levelId == id);

    /// <summary>Marks a level completed and saves the list.</summary>
    public void AddLevelToCompletedLevels(int levelId)
    {
        _completedLevelIds.Add(levelId);
        PlayerPrefs.SetString(PlayerPrefKeys.CompletedLevels, string.Join(",", _completedLevelIds.Select(id => id.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Races in <paramref name="season"/>: the season bands of <see cref="LevelWinPoints"/> alternate
    /// between one and two races, starting with one below the first point; beyond the last point, two.</summary>
    public int GetWinCount(int season)
    {
        List<int> points = LevelWinPoints;
        if (points.Count > 0 && season < points[0]) return 1;
        for (int i = 1; i < points.Count; i++)
            if (points[i - 1] <= season && season < points[i]) return i % 2 == 1 ? 2 : 1;
        return 2;
    }
}
