using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid skeleton below its object: parameters, layers with
/// weights, states with transitions, root motion and target matching. The <see cref="AnimationSystem"/> steps every
/// active and enabled animator once a frame in the animation phase, after Update and routines, before LateUpdate.
/// An inactive animator keeps the parameters and requests it is given and does nothing else.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private bool applyRootMotionValue;
    private float speedValue = 1f;
    private bool sharePosesValue;

    [NonSerialized] private AnimatorLayerPlayer[] players = [];
    [NonSerialized] private AnimatorController? runtimeFor;
    [NonSerialized] private int systemSlot = -1;
    [NonSerialized] internal int dispatchLayer = -1;
    [NonSerialized] internal int dispatchState = -1;

    /// <summary>The controller this animator plays. Setting it starts every layer in its default state with the
    /// controller's default parameter values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            runtimeFor = null;
            EnsureRuntime();
        }
    }

    /// <summary>When set and no script on this object takes <see cref="MonoBehaviour.OnAnimatorMove"/>, the animator
    /// moves its own object by each update's root motion.</summary>
    public bool applyRootMotion
    {
        get => applyRootMotionValue;
        set => applyRootMotionValue = value;
    }

    /// <summary>Multiplies the play speed of every layer.</summary>
    public float speed
    {
        get => speedValue;
        set => speedValue = value;
    }

    /// <summary>Samples clips from a cache shared by every animator (poses at a fixed rate of clip time) and skips
    /// writing the skeleton when its pose has not changed: for crowds, at a small cost in smoothness.</summary>
    public bool sharePoses
    {
        get => sharePosesValue;
        set => sharePosesValue = value;
    }

    public int layerCount => controller?.layers.Count ?? 0;

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? controller!.layers[layerIndex].name : "";

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (controller is null) return -1;
        for (int i = 0; i < controller.layers.Count; i++)
            if (controller.layers[i].name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return 0f;
        EnsureRuntime();
        return players[layerIndex].weight;
    }

    /// <summary>Sets a layer's weight, clamped to [0, 1]. Layer 0 plays at full weight whatever its stored weight.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (!ValidLayer(layerIndex)) return;
        EnsureRuntime();
        players[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Jumps to a state at the next update. <paramref name="layer"/> -1 takes the first layer that has the
    /// state; without <paramref name="normalizedTime"/> a state already playing goes on, another starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out int layerIndex, out int state)) players[layerIndex].RequestPlay(state, normalizedTime);
    }

    /// <summary>Blends into a state at the next update, over <paramref name="normalizedTransitionDuration"/> of the
    /// current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out int layerIndex, out int state))
            players[layerIndex].RequestCrossFade(state, normalizedTransitionDuration, false, normalizedTimeOffset);
    }

    /// <summary>Blends into a state at the next update, over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out int layerIndex, out int state))
            players[layerIndex].RequestCrossFade(state, fixedTransitionDuration, true, normalizedTimeOffset);
    }

    /// <summary>The state a layer plays (during a transition, the one it leaves).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        EnsureRuntime();
        AnimatorLayerPlayer p = players[layerIndex];
        return p.Layer.states.Count == 0 ? default : p.InfoOf(p.current, p.time);
    }

    /// <summary>The state a layer's transition leads to; the default value when it is in none.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        EnsureRuntime();
        AnimatorLayerPlayer p = players[layerIndex];
        return p.next < 0 ? default : p.InfoOf(p.next, p.nextTime);
    }

    public bool IsInTransition(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return false;
        EnsureRuntime();
        return players[layerIndex].InTransition;
    }

    /// <summary>This animator's copy of the first state behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureRuntime();
        for (int i = 0; i < players.Length; i++)
        {
            T? found = players[i].FindBehaviour<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Back to the default state of every layer, the default parameter values and weights, and the rest pose;
    /// the skeleton is looked up again. A target matching in progress is dropped.</summary>
    public void Rebind()
    {
        if (controller is null) return;
        EnsureRuntime();
        ResetParameters();
        for (int i = 0; i < players.Length; i++) players[i].Reset();
        RestoreRestPose();
        BindBones();
        matching = false;
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
    }

    private bool ValidLayer(int layerIndex) => controller is not null && (uint)layerIndex < (uint)controller.layers.Count;

    private bool FindState(string stateName, int layer, out int layerIndex, out int state)
    {
        layerIndex = state = -1;
        if (controller is null) return false;
        EnsureRuntime();
        int hash = StringToHash(stateName);
        if (layer >= 0)
        {
            if (ValidLayer(layer))
            {
                layerIndex = layer;
                state = controller.IndexOfState(layer, hash);
            }
        }
        else
        {
            for (int l = 0; l < players.Length && state < 0; l++)
            {
                layerIndex = l;
                state = controller.IndexOfState(l, hash);
            }
        }
        if (state >= 0) return true;
        controller.WarnMissingState(hash, stateName);
        return false;
    }

    /// <summary>Builds the per-animator state for the controller on first need: parameters and layers.</summary>
    private void EnsureRuntime()
    {
        if (controller is null || runtimeFor == controller) return;
        runtimeFor = controller;
        controller.Resolve();
        ResetParameters();
        players = new AnimatorLayerPlayer[controller.layers.Count];
        for (int i = 0; i < players.Length; i++) players[i] = new AnimatorLayerPlayer(this, controller.layers[i], i);
        PoseWorkspace.Current.Reserve(controller.MaxMotionDepth + 2);
        matching = false;
    }

    internal override void OnHierarchyActiveChanged(bool active) => RefreshRegistration();
    internal override void OnEnabledChanged(bool nowEnabled)
    {
        // Whoever held the bones meanwhile (a ragdoll) may have moved them: the next update writes the whole pose.
        if (nowEnabled) lastShared = null;
        RefreshRegistration();
    }
    internal override void OnComponentDestroyed() => Unregister();

    private void RefreshRegistration()
    {
        bool run = enabled && Owner is { activeInHierarchy: true, destroyed: false } && !destroyed;
        if (run && systemSlot < 0) World.Current.Get<AnimationSystem>().Add(this);
        else if (!run) Unregister();
    }

    private void Unregister()
    {
        if (systemSlot >= 0 && World.HasCurrent) World.Current.Get<AnimationSystem>().Remove(this);
    }

    internal int SystemSlot
    {
        get => systemSlot;
        set => systemSlot = value;
    }
}
