using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Content.Levels;

/// <summary>The developer command that regenerates the level data file from the stage templates.</summary>
public static class LevelDataAuthoring
{
    /// <summary>The seed that makes a regeneration from unchanged templates give the same file.</summary>
    public const int DefaultSeed = 20240611;

    /// <summary>Generates the three level lists from the scene's stage templates and writes them to <paramref name="outputPath"/>. Returns the process exit code.</summary>
    public static int Generate(string outputPath, int seed = DefaultSeed)
    {
        using var world = new World(new WorldOptions { Seed = seed, LogToConsole = true });
        GameScene.Build(world);
        GamePlayManager gamePlay = GamePlayManager.Instance!;
        var data = new LevelData();
        if (!data.GenerateLevelData()) return 1;
        try { AtomicFile.Write(Path.GetFullPath(outputPath), data.ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The level data could not be written to '{outputPath}': {e.Message}");
            return 1;
        }
        Debug.Log($"Level data written to '{Path.GetFullPath(outputPath)}' from {gamePlay.stages.Count} stage templates.");
        return 0;
    }
}
