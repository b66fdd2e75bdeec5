namespace Quorvel.Engine;

/// <summary>
/// An animator controller asset: parameters with defaults and layers of state machines. Many animators may play one
/// controller; each keeps its own parameter values and states. Build one with <see cref="AnimatorControllerBuilder"/>;
/// it is resolved (names to indices) on first use and should not change after that.
/// </summary>
public sealed class AnimatorController : Object
{
    private readonly Dictionary<int, int> parameterByHash = [];
    private Dictionary<int, int>[] stateByHash = [];
    private readonly HashSet<int> warnedParameters = [];
    private readonly HashSet<int> warnedStates = [];
    private bool resolved;

    public AnimatorController(string name) => this.name = name;

    public List<AnimatorControllerParameter> parameters { get; } = [];
    public List<AnimatorControllerLayer> layers { get; } = [];

    /// <summary>The deepest nesting of blend trees in any state, for the animators' scratch poses.</summary>
    internal int MaxMotionDepth { get; private set; }

    public int IndexOfParameter(string parameterName) => IndexOfParameter(Animator.StringToHash(parameterName));

    public int IndexOfParameter(int hash)
    {
        Resolve();
        return parameterByHash.TryGetValue(hash, out int index) ? index : -1;
    }

    /// <summary>The state with this short name ("Idle") or full path ("Base.Idle") on a layer, or -1.</summary>
    internal int IndexOfState(int layer, int hash)
    {
        Resolve();
        return stateByHash[layer].TryGetValue(hash, out int index) ? index : -1;
    }

    /// <summary>Warns once per controller and name that an animator asked for a parameter this controller lacks.</summary>
    internal void WarnMissingParameter(int hash, string? parameterName, AnimatorControllerParameterType type)
    {
        if (!warnedParameters.Add(hash)) return;
        Debug.LogWarning($"Animator controller '{name}' has no {type.ToString().ToLowerInvariant()} parameter '{parameterName ?? "#" + hash}'; the call is ignored.");
    }

    /// <summary>Warns once per controller and name that an animator was asked to play a state this controller lacks.</summary>
    internal void WarnMissingState(int hash, string stateName)
    {
        if (!warnedStates.Add(hash)) return;
        Debug.LogWarning($"Animator controller '{name}' has no state '{stateName}'; the call is ignored.");
    }

    internal void Resolve()
    {
        if (resolved) return;
        resolved = true;
        for (int i = 0; i < parameters.Count; i++) parameterByHash.TryAdd(parameters[i].nameHash, i);
        stateByHash = new Dictionary<int, int>[layers.Count];
        for (int l = 0; l < layers.Count; l++)
        {
            AnimatorControllerLayer layer = layers[l];
            var byHash = stateByHash[l] = [];
            for (int s = 0; s < layer.states.Count; s++)
            {
                AnimatorState state = layer.states[s];
                state.fullPathHash = Animator.StringToHash(layer.name + "." + state.name);
                state.tagHash = Animator.StringToHash(state.tag);
                byHash.TryAdd(state.nameHash, s);
                byHash.TryAdd(state.fullPathHash, s);
                state.speedParameterIndex = state.speedParameter is null ? -1 : IndexOfParameterOrWarn(state.speedParameter, $"state '{state.name}'");
                if (state.motion is not null)
                {
                    state.motion.Resolve(this);
                    MaxMotionDepth = Math.Max(MaxMotionDepth, state.motion.Depth);
                }
                foreach (AnimatorStateTransition transition in state.transitions) ResolveTransition(layer, transition);
            }
            foreach (AnimatorStateTransition transition in layer.anyStateTransitions) ResolveTransition(layer, transition);
            int defaultIndex = layer.defaultState is null ? 0 : layer.IndexOfState(layer.defaultState);
            if (defaultIndex < 0) Debug.LogWarning($"Layer '{layer.name}' of '{name}' names the missing default state '{layer.defaultState}'.");
            layer.defaultStateIndex = Math.Max(0, defaultIndex);
        }
    }

    private void ResolveTransition(AnimatorControllerLayer layer, AnimatorStateTransition transition)
    {
        transition.destinationIndex = layer.IndexOfState(transition.destination);
        if (transition.destinationIndex < 0)
            Debug.LogWarning($"A transition of layer '{layer.name}' of '{name}' leads to the missing state '{transition.destination}'.");
        foreach (AnimatorCondition condition in transition.conditions)
            condition.parameterIndex = IndexOfParameterOrWarn(condition.parameter, $"a transition to '{transition.destination}'");
    }

    private int IndexOfParameterOrWarn(string parameterName, string user)
    {
        if (parameterByHash.TryGetValue(Animator.StringToHash(parameterName), out int index)) return index;
        Debug.LogWarning($"In '{name}', {user} reads the missing parameter '{parameterName}'.");
        return -1;
    }
}
