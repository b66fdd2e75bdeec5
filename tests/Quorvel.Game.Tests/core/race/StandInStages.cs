/*
 * Supplies stage templates for tests that need the level list's ids and directions but no stage
 * geometry. CreateStandIns turns each row of Table into a template object with a StageScript, so
 * the table alone decides which stages such tests see.
 */
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>Templates that carry only an id and a direction: every stage of the built-in level list, for tests of
/// the level list that never build a level.</summary>
internal static class StandInStages
{
    /// <summary>
    /// Ids are unique and ascend from 2 to 42, without 22, 34 and 41, which makes 38 rows. Code
    /// that uses them must look stages up by id: the row index is not the id minus 2 after the
    /// first gap, as id 23 sits at index 20. Every row is straight.
    /// </summary>
    public static readonly (int Id, StageScript.StageDirection Direction)[] Table =
    [
        (2, StageScript.StageDirection.Straight), (3, StageScript.StageDirection.Straight),
        (4, StageScript.StageDirection.Straight), (5, StageScript.StageDirection.Straight),
        (6, StageScript.StageDirection.Straight), (7, StageScript.StageDirection.Straight),
        (8, StageScript.StageDirection.Straight), (9, StageScript.StageDirection.Straight),
        (10, StageScript.StageDirection.Straight), (11, StageScript.StageDirection.Straight),
        (12, StageScript.StageDirection.Straight), (13, StageScript.StageDirection.Straight),
        (14, StageScript.StageDirection.Straight), (15, StageScript.StageDirection.Straight),
        (16, StageScript.StageDirection.Straight), (17, StageScript.StageDirection.Straight),
        (18, StageScript.StageDirection.Straight), (19, StageScript.StageDirection.Straight),
        (20, StageScript.StageDirection.Straight), (21, StageScript.StageDirection.Straight),
        (23, StageScript.StageDirection.Straight), (24, StageScript.StageDirection.Straight),
        (25, StageScript.StageDirection.Straight), (26, StageScript.StageDirection.Straight),
        (27, StageScript.StageDirection.Straight), (28, StageScript.StageDirection.Straight),
        (29, StageScript.StageDirection.Straight), (30, StageScript.StageDirection.Straight),
        (31, StageScript.StageDirection.Straight), (32, StageScript.StageDirection.Straight),
        (33, StageScript.StageDirection.Straight), (35, StageScript.StageDirection.Straight),
        (36, StageScript.StageDirection.Straight), (37, StageScript.StageDirection.Straight),
        (38, StageScript.StageDirection.Straight), (39, StageScript.StageDirection.Straight),
        (40, StageScript.StageDirection.Straight), (42, StageScript.StageDirection.Straight),
    ];

    /// <summary>Stand-in templates carrying only the id and direction of each planned stage.</summary>
    public static List<StageScript> CreateStandIns()
    {
        // Each call builds new templates in table order, so a test may change its list without
        // affecting another's.
        var stages = new List<StageScript>(Table.Length);
        foreach ((int id, StageScript.StageDirection direction) in Table)
        {
            // Only these two fields are set; anything else on the StageScript keeps its default,
            // so these templates cannot serve a test that builds a level.
            StageScript stage = GameObject.CreateTemplate("Stage " + id).AddComponent<StageScript>();
            stage.stageId = id;
            stage.stageDirection = direction;
            stages.Add(stage);
        }
        return stages;
    }
}
