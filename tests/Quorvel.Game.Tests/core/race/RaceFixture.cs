using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>Bare runners for race tests: the player and two opponents, each with one model, placed in the race
/// controller's list before the game scene wakes.</summary>
internal static class RaceFixture
{
    public static void AddRunners(GamePlayManager race)
    {
        race.actors = [Runner<PlayerController>("Player"), Runner<AIController>("Opponent 1"), Runner<AIController>("Opponent 2")];
    }

    private static T Runner<T>(string name) where T : ActorControllerBase, new()
    {
        var root = new GameObject(name);
        T actor = root.AddComponent<T>();
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        new GameObject("Inner").transform.SetParent(model.transform, false);
        actor.characters.Add(model.AddComponent<CharacterBase>());
        if (actor is AIController opponent)
        {
            for (int i = 0; i < 4; i++) opponent.colors.Add(new Texture2D(1, 1) { name = $"{name} colour {i}" });
            opponent.skins.Add(new Texture2D(1, 1) { name = $"{name} pattern" });
        }
        return actor;
    }

    /// <summary>Puts a runner <paramref name="distance"/> along the level's first stage.</summary>
    public static void Place(ActorControllerBase actor, float distance)
    {
        actor.CurrentStageIndex = 0;
        actor.CurrentDistanceInStage = distance;
    }
}
