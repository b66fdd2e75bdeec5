namespace Quorvel.Game.Content.Stages;

/// <summary>What the scenery builds for the crowd: the tribunes (each child a seat row, each row's first child its
/// far end), the barriers in front of them and the ground spot lights.</summary>
public sealed class CrowdSeating
{
    public readonly List<GameObject> Tribunes = [];
    public readonly List<GameObject> Barriers = [];
    public readonly List<Light> SpotLights = [];
}
