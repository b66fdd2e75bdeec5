using Quorvel.Game.Core.Levels;
using Quorvel.Game.Characters.MatchTargets;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The state of the movement kind matchTarget: it hands the stretch's timed move to the kind component of the move's
/// type, passes the taps on, moves the runner by the clips' root motion, and at the end of the move puts the runner
/// back on the path and returns to the run. A once-only move ends by itself after its stop time.
/// </summary>
public class MatchTargetAnim : AnimationBase
{
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public bool isSuccessTarget;
    [NonSerialized] public MatchTarget? currentMatchTarget;
    [NonSerialized] public List<MatchTargetBase> matchTargetAnims = [];
    [NonSerialized] public MatchTargetBase? activeAnim;
    public bool applyRootMotion;
    [NonSerialized] private Coroutine? _readyRoutine;
    [NonSerialized] private Coroutine? _stopRoutine;
    [NonSerialized] private DelayedCall? _start, _stop;
    [NonSerialized] private TrackGlide? _glide;

    public MatchTargetAnim() => totalIndexCount = 12;

    protected override void Start() => GatherKinds();

    private void GatherKinds()
    {
        matchTargetAnims.Clear();
        matchTargetAnims.AddRange(GetComponents<MatchTargetBase>());
    }

    /// <summary>The kind component of <paramref name="type"/>; none for finish or when the character lacks it.</summary>
    public MatchTargetBase? KindFor(MatchTargetBase.MatchTargetType type)
    {
        if (matchTargetAnims.Count == 0) GatherKinds();
        for (int i = 0; i < matchTargetAnims.Count; i++)
            if (matchTargetAnims[i].matchTargetType == type) return matchTargetAnims[i];
        return null;
    }

    public override void StartAnim()
    {
        isReady = false;
        forward = 0f;
        TrackReturn.ResetRigid(rigid);
        currentMatchTarget = animControl?.currentMatchTarget;
        activeAnim = currentMatchTarget is null ? null : KindFor(currentMatchTarget.matchTargetType);
        if (currentMatchTarget is null) return;
        _readyRoutine = StartCoroutine((_start ??= new DelayedCall(Started)).After(currentMatchTarget.startTime));
        if (currentMatchTarget.isForOnceTime) _stopRoutine = StartCoroutine((_stop ??= new DelayedCall(Stopped)).After(currentMatchTarget.stopTime));
    }

    private void Started()
    {
        _readyRoutine = null;
        isReady = true;
        applyRootMotion = true;
        activeAnim?.StartMatchTargetAnim();
    }

    private void Stopped()
    {
        _stopRoutine = null;
        animControl?.UpdateForward(0f);
        applyRootMotion = false;
        Transform root = TrackReturn.Root(this);
        Vector3 p = TrackReturn.Reproject(this, root);
        // Started on the controller: this state's end below must not cut the glide short.
        animControl?.StartCoroutine((_glide ??= new TrackGlide()).Toward(root, p, fixedStep: true));
        animControl?.StartCoroutine(animControl.ChangeAnim(MoveType.run));
        EndAnim(false);
    }

    protected override void Update()
    {
        if (isReady) activeAnim?.UpdateMatchTargetAnim();
    }

    /// <summary>A tap's judgement (true = success), while ready. The input flag drops at once so that the same frame
    /// cannot open the next window before the kind has moved on.</summary>
    public override void MatchTargetMove(bool moveType)
    {
        if (!isReady) return;
        isSuccessTarget = moveType;
        activeAnim?.MoveMatchTargetAnim();
        if (animControl is not null) animControl.animReadyForMatchTargetInput = false;
    }

    /// <summary>Ends the move; both start routines stop with it, so a once-only move whose stop time comes before its
    /// start time cannot start its kind after it ended.</summary>
    public override void EndAnim(bool resetFoward)
    {
        if (_readyRoutine is not null) StopCoroutine(_readyRoutine);
        if (_stopRoutine is not null) StopCoroutine(_stopRoutine);
        _readyRoutine = _stopRoutine = null;
        activeAnim?.EndMatchTargetAnim();
        if (anim is { isMatchingTarget: true })
        {
            Debug.Log("End MatchTarget");
            anim.InterruptMatchTarget(false);
        }
        anim?.Rebind();
        if (animControl is not null) animControl.animReadyForMatchTargetInput = false;
        isReady = false;
        applyRootMotion = false;
        Stop();
    }

    /// <summary>The end of a completed move: back on the path and back to the run.</summary>
    public void FinishMatchTarget()
    {
        if (isReady && animControl is not null) animControl.animReadyForMatchTargetInput = false;
        isReady = false;
        anim?.SetTrigger(FinishHash);
        Transform root = TrackReturn.Root(this);
        TrackReturn.Snap(this, root);
        animControl?.SetMoveType(MoveType.run, root.forward);
    }

    /// <summary>A fall at a move's check point: the kind has died, the runner's distance is re-read and it ragdolls.</summary>
    public void OnDieAnimEvent(Vector3 dieForce)
    {
        if (activeAnim is not null) activeAnim.isDied = true;
        applyRootMotion = false;
        TrackReturn.Reproject(this, TrackReturn.Root(this));
        control?.Fail(dieForce);
    }

    /// <summary>The right hand's world position, whatever bone is asked.</summary>
    public Vector3 GetAvatarPosition(HumanBodyBones bone) =>
        anim?.GetBoneTransform(HumanBodyBones.RightHand)?.position ?? transform.position;

    public void UpdateReadyState(bool newState)
    {
        if (isReady && animControl is not null) animControl.animReadyForMatchTargetInput = newState;
    }

    public void UpdateMatchTargetResult(bool newState)
    {
        if (animControl is not null) animControl.isMatchTargetSuccess = newState;
    }

    protected override void OnAnimatorMove()
    {
        if (!applyRootMotion || anim is null || anim.IsInTransition(0)) return;
        TrackReturn.ApplyRootMotion(anim, 0, TrackReturn.Root(this));
    }
}
