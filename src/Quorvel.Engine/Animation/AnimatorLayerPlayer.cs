/*
 * Advances the state machine of one animator layer and reports the outcome to the state behaviours
 * in two passes. Step takes the waiting request, looks for a transition if none is running, moves
 * the normalised times on, gathers root motion and ends a transition whose time is up. On the way
 * it only marks which states were entered or left, and Notify, called after it, turns those marks
 * into callbacks. A next of -1 means that no transition is running; otherwise current is the
 * source and next the destination, each with its own time.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// One layer of one animator at run time: the state playing, the transition in progress, the weight, the requests
/// of <see cref="Animator.Play(string, int, float)"/> and cross-fades waiting for the next update, and the layer's
/// root motion of the last update.
/// </summary>
internal sealed class AnimatorLayerPlayer
{
    private enum RequestKind { None, Play, CrossFade }

    private readonly Animator animator;
    private readonly AnimatorControllerLayer layer;
    /// <summary>
    /// Null entries stand for states without behaviours, so the first index always matches
    /// layer.states.
    /// </summary>
    private readonly int index;
    /// <summary>Each state's copies of its behaviours; null for a layer none of whose states has any, as most have.</summary>
    private readonly StateMachineBehaviour[]?[]? behaviours;

    public int current;
    public float time;
    public int next = -1;
    public float nextTime;
    public float weight;
    private float elapsed, duration;
    /// <summary>
    /// Set when a state starts and cleared by Notify, which sends Enter instead of Update while the
    /// mark is up.
    /// </summary>
    private bool enterCurrent, enterNext;
    private int exited = -1;
    private float exitedTime;

    private RequestKind request;
    private int requestState;
    private float requestTime, requestDuration;
    private bool requestFixed;

    public Vector3 rootTravel;
    public float rootTurn;

    public AnimatorLayerPlayer(Animator animator, AnimatorControllerLayer layer, int index)
    {
        this.animator = animator;
        this.layer = layer;
        this.index = index;
        for (int s = 0; s < layer.states.Count; s++)
        {
            List<StateMachineBehaviour> templates = layer.states[s].behaviours;
            if (templates.Count == 0) continue;
            var copies = new StateMachineBehaviour[templates.Count];
            // Copies keep the fields of a behaviour separate for each player; the templates stay
            // with the layer.
            for (int b = 0; b < copies.Length; b++) copies[b] = Object.Instantiate(templates[b]);
            behaviours ??= new StateMachineBehaviour[]?[layer.states.Count];
            behaviours[s] = copies;
        }
        Reset();
    }

    public AnimatorControllerLayer Layer => layer;
    public bool InTransition => next >= 0;
    /// <summary>
    /// A duration of zero counts as finished, which also avoids dividing by zero.
    /// </summary>
    public float TransitionProgress => next < 0 ? 0f : duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    /// <summary>Back to the default state at time 0 and the default weight; the default state is entered on the next update.</summary>
    public void Reset()
    {
        current = layer.defaultStateIndex;
        time = 0f;
        next = -1;
        // The first layer has full weight whatever its defaultWeight says.
        weight = index == 0 ? 1f : layer.defaultWeight;
        request = RequestKind.None;
        enterCurrent = layer.states.Count > 0;
        enterNext = false;
        exited = -1;
        rootTravel = Vector3.Zero;
        rootTurn = 0f;
    }

    /// <summary>
    /// Only stores the request. A later Play or cross-fade before the next Step replaces it, so the
    /// last one wins.
    /// </summary>
    public void RequestPlay(int state, float normalizedTime)
    {
        request = RequestKind.Play;
        requestState = state;
        requestTime = normalizedTime;
    }

    public void RequestCrossFade(int state, float transitionDuration, bool fixedDuration, float normalizedTimeOffset)
    {
        request = RequestKind.CrossFade;
        requestState = state;
        requestDuration = transitionDuration;
        requestFixed = fixedDuration;
        requestTime = normalizedTimeOffset;
    }

    /// <summary>
    /// Searches states in order, then each state's list, and returns the first match from this
    /// player's own copies, or null.
    /// </summary>
    public T? FindBehaviour<T>() where T : StateMachineBehaviour
    {
        if (behaviours is null) return null;
        for (int s = 0; s < behaviours.Length; s++)
        {
            StateMachineBehaviour[]? list = behaviours[s];
            if (list is null) continue;
            for (int b = 0; b < list.Length; b++)
                if (list[b] is T match) return match;
        }
        return null;
    }

    /// <summary>
    /// A state without a motion counts as one second long, so its time still advances and exit
    /// times still work.
    /// </summary>
    public float LengthOf(int state) => layer.states[state].motion?.LengthFor(animator) ?? 1f;

    public float SpeedMultiplierOf(int state)
    {
        int parameter = layer.states[state].speedParameterIndex;
        return parameter >= 0 ? animator.FloatAt(parameter) : 1f;
    }

    public AnimatorStateInfo InfoOf(int state, float normalizedTime)
    {
        AnimatorState s = layer.states[state];
        return new AnimatorStateInfo(s, normalizedTime, LengthOf(state), SpeedMultiplierOf(state), s.motion?.isLooping ?? false);
    }

    /// <summary>The state machine's step: requests, transitions, time, root motion. The behaviours hear of it in
    /// <see cref="Notify"/>.</summary>
    public void Step(float deltaTime)
    {
        if (layer.states.Count == 0) return;
        ApplyRequest();
        // Skipped while a transition runs, including one that a cross-fade request has just begun,
        // so conditions cannot interrupt it.
        if (next < 0) TryStartTransition(deltaTime);

        // Read after requests and transitions, so a jump to another time adds no root motion; only
        // this update's advance does.
        float from = time;
        time += Advance(current, deltaTime);
        float nextFrom = nextTime;
        if (next >= 0)
        {
            nextTime += Advance(next, deltaTime);
            elapsed += deltaTime;
        }

        rootTravel = Vector3.Zero;
        rootTurn = 0f;
        // Root motion is shared by progress: 0.1 s into a 0.25 s transition the source counts 0.6
        // and the destination 0.4.
        float blend = TransitionProgress;
        layer.states[current].motion?.AccumulateRootMotion(animator, from, time, next >= 0 ? 1f - blend : 1f, ref rootTravel, ref rootTurn);
        if (next >= 0) layer.states[next].motion?.AccumulateRootMotion(animator, nextFrom, nextTime, blend, ref rootTravel, ref rootTurn);

        // Comes last because completing overwrites current and time, which the root motion above
        // still needs. A zero-length transition starts and completes within one Step.
        if (next >= 0 && elapsed >= duration) CompleteTransition();
    }

    private float Advance(int state, float deltaTime)
    {
        float speed = layer.states[state].speed * SpeedMultiplierOf(state);
        // Converts seconds to plays: 0.02 s at speed 1 on a 0.5 s motion gives 0.04. The lower
        // bound keeps a zero length from dividing by zero.
        return deltaTime * speed / Math.Max(LengthOf(state), 1e-4f);
    }

    private void ApplyRequest()
    {
        RequestKind kind = request;
        request = RequestKind.None;
        if (kind == RequestKind.Play)
        {
            // Negative infinity means no start time was given. A state already playing alone is
            // then left untouched, the source of a running transition keeps its time, and a
            // different state starts at 0.
            bool keep = float.IsNegativeInfinity(requestTime);
            if (keep && requestState == current && next < 0) return;
            if (next >= 0) Exit(next, nextTime);
            if (requestState != current || !keep) Exit(current, time);
            time = keep && requestState == current ? time : keep ? 0f : requestTime;
            current = requestState;
            next = -1;
            enterCurrent = true;
        }
        else if (kind == RequestKind.CrossFade)
        {
            // A running transition is finished at once, so its destination becomes the source of
            // the new fade. The length is read afterwards because a relative duration is a
            // fraction of that new source.
            if (next >= 0) CompleteTransition();
            float length = LengthOf(current);
            BeginTransition(requestState, requestFixed ? requestDuration : requestDuration * length,
                float.IsNegativeInfinity(requestTime) ? 0f : requestTime);
        }
    }

    private void TryStartTransition(float deltaTime)
    {
        // The time has not moved yet, so exit times are tested against the same step that Step is
        // about to add.
        float step = Advance(current, deltaTime);
        bool loop = layer.states[current].motion?.isLooping ?? false;
        // Transitions from any state are tried before the state's own, and within each list the
        // first that fires wins. A negative destinationIndex names no state and is skipped.
        List<AnimatorStateTransition> any = layer.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (t.destinationIndex < 0 || t.destinationIndex == current && !t.canTransitionToSelf) continue;
            if (Fires(t, step, loop)) { Start(t); return; }
        }
        List<AnimatorStateTransition> own = layer.states[current].transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (t.destinationIndex < 0) continue;
            if (Fires(t, step, loop)) { Start(t); return; }
        }
    }

    private bool Fires(AnimatorStateTransition t, float step, bool loop)
    {
        // With neither an exit time nor a condition there is nothing to wait for, and such a
        // transition never fires.
        if (!t.hasExitTime && t.conditions.Count == 0) return false;
        if (t.hasExitTime && !ReachesExitTime(t.exitTime, step, loop)) return false;
        List<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!animator.Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>Whether this update takes the state's time up to the exit time: on a loop below 1, the exit point
    /// of any cycle; otherwise once, and a finished one-shot state stays past it.</summary>
    private bool ReachesExitTime(float exitTime, float step, bool loop)
    {
        float end = time + step;
        if (loop && exitTime < 1f)
        {
            // Finds the last exit point at or before the end of the step. With exit time 0.75,
            // time 1.7 and step 0.1, the end is 1.8, the cycle 1 and the point 1.75, which lies in
            // the step, so it fires. A negative cycle means the first exit point is still ahead.
            float cycle = MathF.Floor(end - exitTime);
            float point = cycle + exitTime;
            return cycle >= 0f && point > time - 1e-6f && point <= end + 1e-6f;
        }
        // Lets a one-shot state that is past its exit time still leave when its conditions come
        // true later.
        if (!loop && time >= exitTime) return true;
        // A loop with an exit time of 1 or more gets only the update that crosses it: for 2, a
        // step from 1.98 to 2.02 passes and later ones do not.
        return time < exitTime && exitTime <= end + 1e-6f;
    }

    private void Start(AnimatorStateTransition t)
    {
        List<AnimatorCondition> conditions = t.conditions;
        // Triggers are consumed only once the whole transition has passed, so a failed test leaves
        // them set.
        for (int i = 0; i < conditions.Count; i++) animator.ConsumeTrigger(conditions[i]);
        BeginTransition(t.destinationIndex, t.hasFixedDuration ? t.duration : t.duration * LengthOf(current), t.offset);
    }

    private void BeginTransition(int destination, float seconds, float offset)
    {
        next = destination;
        nextTime = offset;
        elapsed = 0f;
        duration = Math.Max(0f, seconds);
        enterNext = true;
    }

    private void CompleteTransition()
    {
        Exit(current, time);
        current = next;
        time = nextTime;
        next = -1;
        // Carries over an Enter not yet sent. If the transition began in an earlier update, Notify
        // has already sent it and the state goes on with Update.
        enterCurrent = enterNext;
        enterNext = false;
    }

    private void Exit(int state, float atTime)
    {
        // Only one exit can be pending per update; an earlier one is sent at once.
        if (exited >= 0) Send(exited, exitedTime, Callback.Exit);
        // The time is kept with the state because the caller overwrites its own time fields before
        // Notify runs.
        exited = state;
        exitedTime = atTime;
    }

    private enum Callback { Enter, Update, Exit }

    /// <summary>Tells the state behaviours what the last step did: exits, then enters, then updates.</summary>
    public void Notify()
    {
        if (exited >= 0)
        {
            int state = exited;
            exited = -1;
            Send(state, exitedTime, Callback.Exit);
        }
        // Marks, states and times are copied and the marks cleared before behaviours run, so a
        // callback that changes this player does not alter what this pass sends.
        bool enteredCurrent = enterCurrent, enteredNext = enterNext;
        enterCurrent = enterNext = false;
        int cur = current, nxt = next;
        float curTime = time, nxtTime = nextTime;
        Send(cur, curTime, enteredCurrent ? Callback.Enter : Callback.Update);
        if (nxt >= 0) Send(nxt, nxtTime, enteredNext ? Callback.Enter : Callback.Update);
    }

    private void Send(int state, float atTime, Callback callback)
    {
        // A layer without states has no behaviours array, so Notify may pass state 0 for it and
        // nothing is indexed.
        StateMachineBehaviour[]? list = behaviours?[state];
        if (list is null) return;
        AnimatorStateInfo info = InfoOf(state, atTime);
        animator.dispatchLayer = index;
        animator.dispatchState = state;
        for (int i = 0; i < list.Length; i++)
        {
            // Caught for each behaviour, so one that throws stops neither the rest nor the reset
            // of the dispatch fields below.
            try
            {
                switch (callback)
                {
                    case Callback.Enter: list[i].OnStateEnter(animator, info, index); break;
                    case Callback.Update: list[i].OnStateUpdate(animator, info, index); break;
                    default: list[i].OnStateExit(animator, info, index); break;
                }
            }
            catch (Exception e) { Debug.LogException(e, animator); }
        }
        animator.dispatchLayer = -1;
        animator.dispatchState = -1;
    }
}
