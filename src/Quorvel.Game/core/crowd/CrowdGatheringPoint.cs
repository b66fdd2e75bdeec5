namespace Quorvel.Game.Core.Crowd;

/// <summary>Marks a gathering point of the crowd form on a bonus stage; the crowd takes them in level order, and
/// within a stage in hierarchy order.</summary>
public sealed class CrowdGatheringPoint : MonoBehaviour { }
