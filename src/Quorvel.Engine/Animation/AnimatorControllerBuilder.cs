/*
 * Assembles one controller through chained calls: parameter and layer methods add to the same
 * instance, and Build resolves its names to indices and hands it out. Inside the Layer callback, a
 * LayerBuilder adds states and transitions, returning a StateBuilder or TransitionBuilder that
 * edits the object just added. States must exist before a transition or default names them,
 * because those names are checked at once. Parameter names used by conditions and state speeds are
 * only looked up in Build, so parameters may be declared after the layers that read them.
 */
namespace Quorvel.Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code:
/// <c>new AnimatorControllerBuilder("Runner").Float("Forward").Trigger("Finish").Layer("Base", 1f, l => { l.State("Idle", idle); … }).Build()</c>.
/// Naming a state that does not exist is an authoring error and throws.
/// </summary>
public sealed class AnimatorControllerBuilder(string name)
{
    private readonly AnimatorController controller = new(name);

    public AnimatorControllerBuilder Float(string parameter, float defaultValue = 0f) =>
        Add(new AnimatorControllerParameter(parameter, AnimatorControllerParameterType.Float) { defaultFloat = defaultValue });

    public AnimatorControllerBuilder Int(string parameter, int defaultValue = 0) =>
        Add(new AnimatorControllerParameter(parameter, AnimatorControllerParameterType.Int) { defaultInt = defaultValue });

    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false) =>
        Add(new AnimatorControllerParameter(parameter, AnimatorControllerParameterType.Bool) { defaultBool = defaultValue });

    public AnimatorControllerBuilder Trigger(string parameter) =>
        Add(new AnimatorControllerParameter(parameter, AnimatorControllerParameterType.Trigger));

    /// <summary>Adds a layer and lets <paramref name="build"/> fill its state machine; the first state added is the
    /// default unless the builder names another.</summary>
    public AnimatorControllerBuilder Layer(string layerName, float defaultWeight, Action<LayerBuilder> build,
        AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override, BoneMask? mask = null)
    {
        var layer = new AnimatorControllerLayer(layerName) { defaultWeight = defaultWeight, blendingMode = blending, mask = mask ?? BoneMask.All };
        // The callback runs before the layer joins the controller, so an exception from it, such
        // as a misspelled state name, leaves the controller without this layer. Layer indices
        // therefore follow the order in which the callbacks finish.
        build(new LayerBuilder(layer));
        controller.layers.Add(layer);
        return this;
    }

    public AnimatorController Build()
    {
        // Resolve does its work only on the first call, so parameters, states and transitions must
        // be complete by now: anything added later gets no index. Calling Build again returns the
        // same instance, not a second controller.
        controller.Resolve();
        return controller;
    }

    private AnimatorControllerBuilder Add(AnimatorControllerParameter parameter)
    {
        // Names are unique across types, since a parameter is looked up by name alone:
        // Float("Speed") followed by Bool("Speed") throws.
        foreach (AnimatorControllerParameter existing in controller.parameters)
            if (existing.name == parameter.name) throw new ArgumentException($"The parameter '{parameter.name}' is defined twice.");
        controller.parameters.Add(parameter);
        return this;
    }

    /// <summary>Fills one layer: states, transitions between them and from any state, the default state.</summary>
    public sealed class LayerBuilder(AnimatorControllerLayer layer)
    {
        public AnimatorControllerLayer layer { get; } = layer;

        public StateBuilder State(string stateName, Motion? motion)
        {
            // Transitions and the default refer to a state by name, and IndexOfState returns the
            // first match, so a second state of that name could not be reached through them.
            if (layer.IndexOfState(stateName) >= 0) throw new ArgumentException($"The state '{stateName}' is defined twice in layer '{layer.name}'.");
            var state = new AnimatorState(stateName) { motion = motion };
            layer.states.Add(state);
            return new StateBuilder(state);
        }

        public TransitionBuilder Transition(string from, string to)
        {
            // Both ends are looked up before anything is added, so a missing state throws and
            // leaves the layer unchanged. The transition keeps only the destination's name;
            // Resolve turns it into an index.
            var transition = new AnimatorStateTransition(Existing(to).name);
            Existing(from).transitions.Add(transition);
            return new TransitionBuilder(transition);
        }

        public TransitionBuilder AnyState(string to)
        {
            var transition = new AnimatorStateTransition(Existing(to).name);
            // Stored on the layer instead of on a source state, so it belongs to no single state's
            // transition list.
            layer.anyStateTransitions.Add(transition);
            return new TransitionBuilder(transition);
        }

        public LayerBuilder Default(string stateName)
        {
            // Without this call defaultState stays null and Resolve picks index 0, the first state
            // added.
            layer.defaultState = Existing(stateName).name;
            return this;
        }

        private AnimatorState Existing(string stateName)
        {
            int index = layer.IndexOfState(stateName);
            if (index < 0) throw new ArgumentException($"Layer '{layer.name}' has no state '{stateName}'.");
            return layer.states[index];
        }
    }

    public sealed class StateBuilder(AnimatorState state)
    {
        public AnimatorState state { get; } = state;

        public StateBuilder Tag(string tag) { state.tag = tag; return this; }
        public StateBuilder Speed(float speed) { state.speed = speed; return this; }
        /// <summary>
        /// The name is not checked here. If the controller has no such parameter, Resolve logs a
        /// warning and leaves the index at -1.
        /// </summary>
        public StateBuilder SpeedParameter(string parameter) { state.speedParameter = parameter; return this; }
        public StateBuilder Behaviour(StateMachineBehaviour behaviour) { state.behaviours.Add(behaviour); return this; }
    }

    /// <summary>Conditions and timing of one transition; by default a 0.25 s blend without exit time.</summary>
    public sealed class TransitionBuilder(AnimatorStateTransition transition)
    {
        public AnimatorStateTransition transition { get; } = transition;

        public TransitionBuilder If(string parameter) => Condition(AnimatorConditionMode.If, parameter, 0f);
        public TransitionBuilder IfNot(string parameter) => Condition(AnimatorConditionMode.IfNot, parameter, 0f);
        public TransitionBuilder Greater(string parameter, float threshold) => Condition(AnimatorConditionMode.Greater, parameter, threshold);
        public TransitionBuilder Less(string parameter, float threshold) => Condition(AnimatorConditionMode.Less, parameter, threshold);
        public TransitionBuilder Equal(string parameter, float value) => Condition(AnimatorConditionMode.Equals, parameter, value);
        public TransitionBuilder NotEqual(string parameter, float value) => Condition(AnimatorConditionMode.NotEqual, parameter, value);

        public TransitionBuilder ExitTime(float normalizedTime)
        {
            transition.hasExitTime = true;
            transition.exitTime = normalizedTime;
            return this;
        }

        /// <summary>Blend length in seconds.</summary>
        public TransitionBuilder Duration(float seconds)
        {
            // Shares its field with NormalizedDuration, and the flag tells which unit the number
            // is in, so the later of the two calls wins.
            transition.duration = seconds;
            transition.hasFixedDuration = true;
            return this;
        }

        /// <summary>Blend length as a fraction of the source state's length.</summary>
        public TransitionBuilder NormalizedDuration(float fraction)
        {
            // For example, 0.25 on a source state 2 s long blends for 0.5 s.
            transition.duration = fraction;
            transition.hasFixedDuration = false;
            return this;
        }

        public TransitionBuilder Offset(float normalizedTime) { transition.offset = normalizedTime; return this; }
        public TransitionBuilder ToSelf() { transition.canTransitionToSelf = true; return this; }

        private TransitionBuilder Condition(AnimatorConditionMode mode, string parameter, float threshold)
        {
            // Conditions accumulate on the transition and must all hold for it to fire;
            // alternatives need separate transitions between the same states.
            transition.conditions.Add(new AnimatorCondition(mode, parameter, threshold));
            return this;
        }
    }
}
