using Quorvel.Engine;
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>The game's scene booted headless in a fresh data folder, consent given, stepped until loading has finished.</summary>
internal static class BenchGame
{
    public const float Frame = 1f / 60f;

    public static World Boot(int seed = 7)
    {
        var world = new World(new WorldOptions { DataFolder = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N")), Seed = seed });
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        GameScene.Build(world);
        // A fresh data folder asks for consent first; the game loads only once it is given.
        UserConsentManager.Instance?.TryAcceptOpenWindow();
        for (int i = 0; i < 1200 && !loaded; i++) world.Step(Frame);
        return world;
    }
}
