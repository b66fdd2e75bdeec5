namespace Quorvel.Game.Content.Stages;

/// <summary>What the scenery builds for the crowd and the themes: the tribunes (each child a seat row, each row's
/// first child its far end), the barriers in front of them, the ground spot lights and the billboards.</summary>
public sealed class SceneryFixtures
{
    public readonly List<GameObject> Tribunes = [];
    public readonly List<GameObject> Barriers = [];
    public readonly List<Light> SpotLights = [];
    public readonly List<SpriteRenderer> Billboards = [];
}
