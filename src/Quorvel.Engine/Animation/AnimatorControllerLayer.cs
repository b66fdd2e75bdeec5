namespace Quorvel.Engine;

/// <summary>A layer of an animator controller: a state machine, its default weight, its blending and the bones it
/// writes. Layer 0 always plays at full weight under the others.</summary>
[Serializable]
public sealed class AnimatorControllerLayer(string name)
{
    public string name { get; } = name;
    public float defaultWeight { get; set; }
    public AnimatorLayerBlendingMode blendingMode { get; set; }
    public BoneMask mask { get; set; } = BoneMask.All;
    public List<AnimatorState> states { get; } = [];
    public List<AnimatorStateTransition> anyStateTransitions { get; } = [];
    /// <summary>The state the layer starts in and returns to on a rebind; the first state when null.</summary>
    public string? defaultState { get; set; }
    internal int defaultStateIndex;

    public int IndexOfState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }
}
