namespace Quorvel.Game.Core.Builder;

/// <summary>An upgrade of a placed stage item; it carries nothing yet.</summary>
[Serializable]
public sealed class ItemUpgrade { }
