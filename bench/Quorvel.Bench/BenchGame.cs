using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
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

    /// <summary>Prepares a race on <paramref name="level"/> up to its start: from season 30 the first race of a season
    /// has two opponents.</summary>
    public static GamePlayManager PrepareRace(Level level)
    {
        SeasonManager.CurrentSeason = 30;
        SeasonManager.CurrentStage = 0;
        GamePlayManager race = GamePlayManager.Instance!;
        race.InitializeLevel(0, level);
        race.StartSearching(false);
        race.MatchMakingCompleted();
        return race;
    }

    /// <summary>Starts the prepared race with the player's finger held down, and returns its three runners.</summary>
    public static List<ActorControllerBase> StartHeld(GamePlayManager race)
    {
        race.StartGame();
        PlayerControllerInputSystem.Instance!.PointerDownHoldRelease();
        List<ActorControllerBase> runners = race.GetActiveActors();
        if (runners.Count != 3) throw new InvalidOperationException($"{runners.Count} runners in the race, not 3.");
        return runners;
    }
}
