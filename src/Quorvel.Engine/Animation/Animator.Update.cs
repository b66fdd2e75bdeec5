using System.Numerics;

namespace Quorvel.Engine;

public sealed partial class Animator
{
    [NonSerialized] private Pose? lastShared;

    /// <summary>The root's world displacement of the last update, target matching included; a script's
    /// <see cref="MonoBehaviour.OnAnimatorMove"/> reads it.</summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>The root's world turn of the last update, target matching included.</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>One update: state machines (every layer sees the same triggers; those that fired a transition are
    /// cleared after all layers stepped) and their behaviours, the blended pose written to the skeleton, root
    /// motion with target matching folded in, then <see cref="MonoBehaviour.OnAnimatorMove"/> on this object's
    /// scripts, or, when none takes it and <see cref="applyRootMotion"/> is set, the move of this object.</summary>
    internal void Step(float deltaTime)
    {
        if (controller is null) return;
        EnsureRuntime();
        if (!bonesBound) BindBones();
        float dt = deltaTime * speedValue;
        for (int i = 0; i < players.Length; i++) players[i].Step(dt);
        ClearConsumedTriggers();
        for (int i = 0; i < players.Length; i++)
            if (players[i].Layer.states.Count > 0) players[i].Notify();
        if (players.Length == 0) return;

        int top = TopLayer();
        if (anyBone) ComposePose(top);
        Vector3 travel;
        float turn;
        BlendRootMotion(top, out travel, out turn);
        Quaternion rotation = transform.rotation;
        Vector3 move = rotation * (travel * humanScale);
        Quaternion spin = turn == 0f ? Quaternion.Identity : Quaternion.AngleAxis(turn, rotation * Vector3.UnitY);
        if (matching) ApplyMatching(ref move, ref spin);
        deltaPosition = move;
        deltaRotation = spin;
        DeliverRootMotion();
    }

    /// <summary>The highest layer that hides every layer below it: full weight, override, every bone.</summary>
    private int TopLayer()
    {
        for (int i = players.Length - 1; i > 0; i--)
        {
            AnimatorLayerPlayer p = players[i];
            if (p.weight >= 0.9999f && p.Layer.blendingMode == AnimatorLayerBlendingMode.Override && p.Layer.mask.IsAll && p.Layer.states.Count > 0)
                return i;
        }
        return 0;
    }

    private void ComposePose(int top)
    {
        bool alone = !players[top].InTransition;
        for (int i = top + 1; i < players.Length && alone; i++) alone = players[i].weight <= 0f || players[i].Layer.states.Count == 0;
        AnimatorLayerPlayer topPlayer = players[top];
        if (sharePosesValue && alone && topPlayer.Layer.states[topPlayer.current].motion is AnimationClip clip)
        {
            Pose shared = clip.SharedPoseAt(clip.LocalTime(topPlayer.time));
            if (shared != lastShared) WritePose(shared);
            lastShared = shared;
            return;
        }
        lastShared = null;
        PoseWorkspace work = PoseWorkspace.Current;
        Pose result = work.result;
        SampleLayer(topPlayer, result, work);
        for (int i = top + 1; i < players.Length; i++)
        {
            AnimatorLayerPlayer p = players[i];
            if (p.weight <= 0f || p.Layer.states.Count == 0) continue;
            Pose pose = work.layer;
            SampleLayer(p, pose, work);
            if (p.Layer.blendingMode == AnimatorLayerBlendingMode.Additive) result.Add(pose, p.weight, p.Layer.mask);
            else result.BlendToward(pose, p.weight, p.Layer.mask);
        }
        WritePose(result);
    }

    private void SampleLayer(AnimatorLayerPlayer p, Pose into, PoseWorkspace work)
    {
        List<AnimatorState> states = p.Layer.states;
        Sample(states[p.current].motion, p.time, into);
        if (!p.InTransition) return;
        Sample(states[p.next].motion, p.nextTime, work.next);
        into.BlendToward(work.next, p.TransitionProgress, BoneMask.All);
    }

    private void Sample(Motion? motion, float normalizedTime, Pose into)
    {
        if (motion is null) into.SetRest();
        else motion.SamplePose(this, normalizedTime, into, 0);
    }

    private void BlendRootMotion(int top, out Vector3 travel, out float turn)
    {
        travel = players[top].rootTravel;
        turn = players[top].rootTurn;
        for (int i = top + 1; i < players.Length; i++)
        {
            AnimatorLayerPlayer p = players[i];
            float w = p.weight;
            if (w <= 0f || !p.Layer.mask.Contains(HumanBodyBones.Hips)) continue;
            if (p.Layer.blendingMode == AnimatorLayerBlendingMode.Additive)
            {
                travel += p.rootTravel * w;
                turn += p.rootTurn * w;
            }
            else
            {
                travel = Vector3.Lerp(travel, p.rootTravel, w);
                turn += (p.rootTurn - turn) * w;
            }
        }
    }

    /// <summary>Hands the root motion to this object's scripts that take it, or moves the object itself; never both.</summary>
    private void DeliverRootMotion()
    {
        bool taken = false;
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour { live: true } script || (script.Callbacks & CallbackFlags.AnimatorMove) == 0) continue;
            taken = true;
            try { script.OnAnimatorMove(); }
            catch (Exception e) { Debug.LogException(e, script); }
        }
        if (taken || !applyRootMotionValue) return;
        if (deltaPosition != Vector3.Zero) transform.position += deltaPosition;
        if (deltaRotation != Quaternion.Identity) transform.rotation = deltaRotation * transform.rotation;
    }
}
