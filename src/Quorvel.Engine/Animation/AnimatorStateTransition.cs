namespace Quorvel.Engine;

/// <summary>
/// A transition of a layer's state machine, from one state or from any state: it fires when its conditions hold
/// (and, with <see cref="hasExitTime"/>, when the source reaches <see cref="exitTime"/>), then blends into the
/// destination over <see cref="duration"/> (seconds when <see cref="hasFixedDuration"/>, else a fraction of the
/// source's length). A running transition is never interrupted by another.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition(string destination)
{
    public string destination { get; } = destination;
    public List<AnimatorCondition> conditions { get; } = [];
    public bool hasExitTime { get; set; }
    /// <summary>Normalised time of the source; below 1 on a looping source it fires on every loop that passes it.</summary>
    public float exitTime { get; set; } = 1f;
    public float duration { get; set; } = 0.25f;
    public bool hasFixedDuration { get; set; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }
    /// <summary>For transitions from any state: whether one may restart the state already playing.</summary>
    public bool canTransitionToSelf { get; set; }
    internal int destinationIndex = -1;
}
