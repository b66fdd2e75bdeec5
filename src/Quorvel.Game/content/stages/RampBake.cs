using Quorvel.Game.Characters.Ramp;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Content.Stages;

/// <summary>The developer command that bakes every ramp stage's slide ("Slider Simulation") into its data file. Each
/// stage is baked alone in a world of its own, placed at the origin, so a bake of unchanged geometry gives the same points.</summary>
public static class RampBake
{
    /// <summary>The race stages with a ramp.</summary>
    public static readonly int[] RampStageIds = [16, 19, 23];

    /// <summary>A fresh bake of the ramp stage <paramref name="stageId"/>.</summary>
    public static RampData Bake(int stageId)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        ContentResources.Register(world);
        StageScript template = StageTemplates.RaceStages().Find(s => s.stageId == stageId)
            ?? throw new ArgumentException($"There is no race stage {stageId}.", nameof(stageId));
        StageScript stage = Object.Instantiate(template);
        PhysicsSimulation simulation = stage.simulationData
            ?? throw new ArgumentException($"Stage {stageId} has no ramp to bake.", nameof(stageId));
        simulation.testPlayer!.gameObject.SetActive(true);
        simulation.rampData = new RampData { name = MoveProps.RampDataFileName(stageId) };
        simulation.SliderSimulation();
        return simulation.rampData;
    }

    /// <summary>Bakes every ramp stage and writes its points under <paramref name="dataFolder"/> (the game's content/Data).
    /// Returns the process exit code.</summary>
    public static int BakeAll(string dataFolder)
    {
        foreach (int id in RampStageIds)
        {
            RampData data = Bake(id);
            string path = Path.GetFullPath(Path.Combine(dataFolder, MoveProps.RampDataFileName(id)));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.Write(path, RampDataFile.ToText(data));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The ramp data of stage {id} could not be written to '{path}': {e.Message}");
                return 1;
            }
            Console.WriteLine($"Stage {id}: {data.movePoints.Count} points written to '{path}'.");
        }
        return 0;
    }
}
