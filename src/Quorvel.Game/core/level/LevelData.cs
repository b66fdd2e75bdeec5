using System.Text;
using System.Text.Json;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using static Quorvel.Game.Core.Levels.StageScript;

namespace Quorvel.Game.Core.Levels;

/// <summary>
/// The generated level lists: 200 levels of two stages, 200 of three and 200 of two or three, with ids 0 to 199.
/// Authored by <see cref="GenerateLevelData"/> from the scene's stage templates and kept as a data file.
/// </summary>
public sealed class LevelData : Object
{
    public const int LevelCount = 200;
    /// <summary>Draws after which the generator gives up when no template satisfies its rule.</summary>
    public const int MaxDraws = 1000;
    private const int DrawsFromWorkingCopy = 31;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false };

    public List<Level> generatedLevelsWith2Stages = [];
    public List<Level> generatedLevelsWith3Stages = [];
    public List<Level> generatedLevelsWith2And3Stages = [];

    public LevelData() => name = "LevelData";

    /// <summary>A copy of the list that the tuning value "StageCountInLevel" selects (2, 3, else both).</summary>
    public List<Level> GeneratedLevels => FirebaseController.StageCountInLevel switch
    {
        2 => [.. generatedLevelsWith2Stages],
        3 => [.. generatedLevelsWith3Stages],
        _ => [.. generatedLevelsWith2And3Stages],
    };

    public static LevelData FromJson(string json) =>
        JsonSerializer.Deserialize<LevelData>(json, Json) ?? throw new JsonException("The level data is empty.");

    /// <summary>The three lists as JSON, one level a line so that a regeneration reads well as a change.</summary>
    public string ToJson()
    {
        var json = new StringBuilder("{\n");
        AppendList(json, nameof(generatedLevelsWith2Stages), generatedLevelsWith2Stages, last: false);
        AppendList(json, nameof(generatedLevelsWith3Stages), generatedLevelsWith3Stages, last: false);
        AppendList(json, nameof(generatedLevelsWith2And3Stages), generatedLevelsWith2And3Stages, last: true);
        return json.Append("}\n").ToString();
    }

    private static void AppendList(StringBuilder json, string listName, List<Level> levels, bool last)
    {
        json.Append("  \"").Append(listName).Append("\": [");
        for (int i = 0; i < levels.Count; i++)
            json.Append(i == 0 ? "\n    " : ",\n    ").Append(JsonSerializer.Serialize(levels[i], Json));
        json.Append(levels.Count == 0 ? "]" : "\n  ]").Append(last ? "\n" : ",\n");
    }

    /// <summary>
    /// Fills the three lists from the stage templates of the scene's <see cref="GamePlayManager"/>. Only stages with
    /// ids 0 to 100 appear, and turning stages alternate between right and left within a level. Returns false,
    /// with an error in the log and the lists unchanged, when the templates cannot satisfy that rule.
    /// </summary>
    public bool GenerateLevelData()
    {
        Debug.Log("Generating Level Data");
        List<StageScript> all = FindObjectOfType<GamePlayManager>(includeInactive: true)?.stages ?? [];
        List<Level> with2 = [], with3 = [], with2And3 = [];
        List<StageScript> working2 = [.. all], working3 = [.. all], working2And3 = [.. all];
        try
        {
            for (int i = 0; i < LevelCount; i++)
            {
                with2.Add(NewLevel(i, 2, working2, all));
                with3.Add(NewLevel(i, 3, working3, all));
                with2And3.Add(NewLevel(i, Random.Range(0, 2) == 0 ? 2 : 3, working2And3, all));
            }
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("Level data was not generated: " + e.Message);
            return false;
        }
        (generatedLevelsWith2Stages, generatedLevelsWith3Stages, generatedLevelsWith2And3Stages) = (with2, with3, with2And3);
        return true;
    }

    private static Level NewLevel(int id, int stageCount, List<StageScript> working, List<StageScript> all)
    {
        List<int> ids = AddStageUntilLevelLengthCompleted(stageCount, working, all);
        ShuffleStagesInLevel(ids, all);
        return new Level(id, ids, LevelType.NormalLevel);
    }

    private static List<int> AddStageUntilLevelLengthCompleted(int stageCount, List<StageScript> working, List<StageScript> all)
    {
        var ids = new List<int>(stageCount);
        StageDirection lastDirection = StageDirection.Straight;
        for (int i = 0; i < stageCount; i++)
        {
            StageScript stage = GetNewStageIdForLevel(ref lastDirection, working, all);
            working.Remove(stage);
            ids.Add(stage.stageId);
        }
        return ids;
    }

    /// <summary>Draws until a stage with an id in 0 to 100 keeps the turns alternating: the first draws from the
    /// working copy (all stages once it is used up), the later ones from all stages.</summary>
    private static StageScript GetNewStageIdForLevel(ref StageDirection lastDirection, List<StageScript> working, List<StageScript> all)
    {
        if (all.Count == 0) throw new InvalidOperationException("the scene has no stage templates.");
        List<StageScript> pool = working.Count > 0 ? working : all;
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            StageScript stage = (draw < DrawsFromWorkingCopy ? pool : all).RandomItem();
            if (stage.stageId is < 0 or > 100) continue;
            if (stage.stageDirection == StageDirection.Straight) return stage;
            if (stage.stageDirection == lastDirection) continue;
            lastDirection = stage.stageDirection;
            return stage;
        }
        throw new InvalidOperationException(
            $"no stage template with an id from 0 to 100 continues a level turning {lastDirection} after {MaxDraws} draws.");
    }

    /// <summary>Swaps position 0 (and 1 in levels of four or more) with the first later stage of the same direction.</summary>
    private static void ShuffleStagesInLevel(List<int> ids, List<StageScript> all)
    {
        if (ids.Count < 2) return;
        int positions = ids.Count >= 4 ? 2 : 1;
        for (int p = 0; p < positions; p++)
        {
            StageDirection? direction = DirectionOf(ids[p], all);
            for (int q = p + 1; q < ids.Count; q++)
            {
                if (DirectionOf(ids[q], all) != direction) continue;
                (ids[p], ids[q]) = (ids[q], ids[p]);
                break;
            }
        }
    }

    private static StageDirection? DirectionOf(int stageId, List<StageScript> all)
    {
        foreach (StageScript stage in all)
            if (stage.stageId == stageId) return stage.stageDirection;
        return null;
    }
}
