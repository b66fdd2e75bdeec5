using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The state machine of one character model: one animation state per movement kind (the first is the run state and
/// the fallback), switched when the stage reports a new kind, with timed cross-fades; also the layer weights, the
/// character colliders per stop pose, the ragdoll switch, the turn blend, the dances and the match-target lookup.
/// </summary>
public class AnimController : MonoBehaviour, IMatchTargetHandler
{
    public const int LAYERCOUNT = 12;
    private const float Epsilon = 0.00001f;

    private static readonly int ForwardHash = Animator.StringToHash("Forward");
    private static readonly int TurnHash = Animator.StringToHash("Turn");
    private static readonly int DanceIdHash = Animator.StringToHash("DanceId");
    private static readonly int PlvDanceIdHash = Animator.StringToHash("PlvDanceId");
    private static readonly int FinishPanelIdHash = Animator.StringToHash("FinishPanelId");
    private static readonly int MatchTargetIdHash = Animator.StringToHash("MatchTargetId");
    private static readonly int FinishHash = Animator.StringToHash("Finish");
    private static readonly int MatchTargetHash = Animator.StringToHash("MatchTarget");
    private static readonly int StartPlvDanceHash = Animator.StringToHash("StartPlvDance");
    private static readonly int FinishPanelDanceHash = Animator.StringToHash("FinishPanelDance");
    private static readonly int DuckHash = Animator.StringToHash("Duck");

    /// <summary>The bools of the character animator that the resets clear.</summary>
    public static readonly string[] BoolParameters =
    [
        "Duck", "Crawl", "IsForwardClimb", "IsUpClimb", "OnRope", "StartSwing", "OnSwing",
        "IsFalling", "OnZipline", "OnRamp", "OnLadder", "JumpTrampoline", "OnTrampoline", "SlideFall",
    ];
    private static readonly int[] BoolHashes = Array.ConvertAll(BoolParameters, Animator.StringToHash);

    /// <summary>The kind the machine is in; changes at the end of a switch.</summary>
    public MoveType currentMoveType;
    [NonSerialized] public Animator? anim;
    /// <summary>The states; the first must be the run state, also the fallback.</summary>
    public List<AnimationBase> anims = [];
    [NonSerialized] public Ragdoll? ragdollUtility;
    /// <summary>Root bone of the ragdoll.</summary>
    public Rigidbody? pelvis;
    [NonSerialized] public Vector3 pelvisLocalPosition;
    [NonSerialized] public bool isRagdollActive;
    [NonSerialized] public AnimationBase? currentAnim;
    [NonSerialized] public Rigidbody? rigid;
    [NonSerialized] public CapsuleCollider? rigidCollider;
    /// <summary>The bonus-level model: its colliders and stop pose never change.</summary>
    public bool isBonusLevelCharacter;
    [NonSerialized] public MatchTarget? currentMatchTarget;
    public Rigidbody? innerRigid;
    /// <summary>One collider per stop pose.</summary>
    public List<CharacterColliders> collidersTypes = [];
    [NonSerialized] public Collider? activeCollider;
    [NonSerialized] public RunAnim? runAnim;
    [NonSerialized] public ActorControllerBase? actor;
    [NonSerialized] public bool isStoping;
    [NonSerialized] public bool animReadyForMatchTargetInput;
    [NonSerialized] public bool isMatchTargetSuccess;
    [NonSerialized] private MoveSwitch? _switch;

    protected override void Awake()
    {
        ragdollUtility = GetComponentInChildren<Ragdoll>(true);
        anim = GetComponent<Animator>();
        rigid = GetComponentInParent<Rigidbody>();
        actor = GetComponentInParent<ActorControllerBase>();
        rigidCollider = GetComponentInParent<CapsuleCollider>();
        if (anims.Count > 0) runAnim = anims[0] as RunAnim ?? anims[0].GetComponent<RunAnim>();
        if (pelvis is not null) pelvisLocalPosition = pelvis.transform.localPosition;
        UpdateCollider(StopType.Default);
    }

    protected override void Start()
    {
        // The states wake with this object; the first starts once they all have.
        if (currentAnim is not null || anims.Count == 0) return;
        currentAnim = anims[0];
        currentAnim.StartAnim();
    }

    protected override void Update()
    {
        if (isStoping) currentAnim?.Stop();
        if (!DeveloperMode.IsOn) return;
        if (Input.GetKeyDown(KeyCode.R) && !isRagdollActive)
        {
            isRagdollActive = true;
            EnableRagdoll((Vector3.up + Vector3.left) * 6f);
        }
        if (Input.GetKeyDown(KeyCode.A)) DisableRagdoll();
    }

    // ---- The frame step and the switch ----

    /// <summary>The per-frame step: a new kind starts a switch (the runner stands still that frame); otherwise the
    /// state moves and, with a forward factor above 0, the runner's root takes the frame's displacement.</summary>
    public void Move(MovementData data, ActorControllerBase actor)
    {
        this.actor = actor;
        if (currentAnim is null || !currentAnim.isReady || isRagdollActive || currentMoveType == MoveType.dance) return;
        if (currentMoveType == MoveType.matchTarget && currentAnim is MatchTargetAnim) return;
        // Compared with the machine's kind, not the state's: a kind without a state of its own plays the fallback
        // state, and comparing with that state's kind would start the same switch again on every ready frame.
        if (data.MoveType != currentMoveType)
        {
            UpdateMathTarget(data);
            SetMoveType(data.MoveType, Normalise(data.MoveDistance));
            CrawlColliderSet(data.MoveType);
            return;
        }
        if (data.MoveType == MoveType.run && runAnim is not null) runAnim.IsSlideRun = data.IsSlidePlatform;
        if (isStoping && currentMoveType != MoveType.crawl)
        {
            UpdateCollider(StopType.Default);
            ResetStopVariables();
        }
        isStoping = false;
        currentAnim.Move();
        if (currentAnim.forward > 0f)
        {
            Transform root = actor.transform;
            root.position += data.MoveDistance;
            if (data.MoveDirection.LengthSquared() > Epsilon * Epsilon) root.forward = data.MoveDirection;
        }
    }

    /// <summary>The state that plays <paramref name="kind"/>: the first with that kind, else the first state.</summary>
    public AnimationBase? StateFor(MoveType kind)
    {
        for (int i = 0; i < anims.Count; i++)
            if (anims[i].moveType == kind) return anims[i];
        return anims.Count > 0 ? anims[0] : null;
    }

    /// <summary>The state of exactly <paramref name="kind"/>; null when the model has none.</summary>
    public AnimationBase? GetState(MoveType kind)
    {
        for (int i = 0; i < anims.Count; i++)
            if (anims[i].moveType == kind) return anims[i];
        return null;
    }

    public void SetMoveType(MoveType kind, Vector3 moveDirection)
    {
        if (kind != MoveType.matchTarget)
        {
            StartCoroutine(ChangeAnim(kind));
            return;
        }
        if (!CanPlayTimedMove())
        {
            // Held for good otherwise: the runner crosses the stretch in the state it is in.
            currentMoveType = MoveType.matchTarget;
            return;
        }
        if (!isRagdollActive && currentAnim is not null)
        {
            currentAnim.EndAnim(false);
            currentAnim.forward = 0f;
            anim?.SetFloat(ForwardHash, 0f);
        }
        currentAnim = StateFor(kind);
        currentAnim?.StartAnim();
        currentMoveType = MoveType.matchTarget;
    }

    /// <summary>Whether the character can play the stretch's timed move: a tap-driven move needs its kind. A data error
    /// names the stage otherwise.</summary>
    private bool CanPlayTimedMove()
    {
        MatchTarget? move = currentMatchTarget;
        if (move is not null && (move.isForOnceTime || GetState(MoveType.matchTarget) is MatchTargetAnim timed && timed.KindFor(move.matchTargetType) is not null))
            return true;
        StageScript? stage = actor?.CurrentStage;
        string where = stage is not null ? $"Stage '{stage.name}' (id {stage.stageId})" : "A stage";
        Debug.LogError(move is null
            ? $"{where} has a timed-move stretch without its move; it is crossed as a run."
            : $"{where} has a timed {move.matchTargetType} move that this character cannot play; it is crossed as a run.");
        return false;
    }

    /// <summary>The switch routine to <paramref name="kind"/> (the controller's one <see cref="MoveSwitch"/>): starting
    /// it ends a switch under way.</summary>
    public MoveSwitch ChangeAnim(MoveType kind) => (_switch ??= new MoveSwitch(this)).To(kind);

    public void FinishLastAnim() => StartCoroutine(ChangeAnim(MoveType.run));

    // ---- Resets ----

    /// <summary>A full reset onto the run state.</summary>
    public void ResetAnim()
    {
        currentAnim?.EndAnim(true);
        SetRigidCollider(false);
        UpdateLayer(0);
        StopAllCoroutines();
        ResetRigid();
        ResetFloats();
        ResetStopVariables();
        ResetBoolVariables();
        anim?.SetTrigger(FinishHash);
        SetMoveType(MoveType.run, Vector3.forward);
        DisableRagdoll();
    }

    /// <summary>A reset straight onto the state of <paramref name="kind"/> (the first state when it has none), ready at once.</summary>
    public void ReSpawnPlayer(MoveType kind)
    {
        DisableRagdoll();
        ResetRigid();
        currentAnim?.EndAnim(false);
        SetRigidCollider(false);
        // A respawn must not be overtaken by a switch still under way.
        StopAllCoroutines();
        currentAnim = StateFor(kind);
        currentMoveType = kind;
        if (currentAnim is not null)
        {
            UpdateLayer(currentAnim.layerIndex);
            currentAnim.isReady = true;
        }
        ResetStopVariables();
        ResetFloats();
        if (kind != MoveType.run) anim?.Play("Idle", 0);
        else
        {
            ResetBoolVariables();
            anim?.SetTrigger(FinishHash);
        }
    }

    private void ResetFloats()
    {
        if (anim is null) return;
        anim.SetFloat(DanceIdHash, -1f);
        anim.SetFloat(ForwardHash, 0f);
        anim.SetFloat(TurnHash, 0f);
    }

    // ---- Stop pose and colliders ----

    public void Stop(StopType stopType)
    {
        isStoping = true;
        if (currentMoveType == MoveType.crawl) return;
        UpdateCollider(stopType);
        UpdateStopAnim(stopType);
    }

    public void UpdateCollider(StopType stopType)
    {
        if (isBonusLevelCharacter || currentMoveType == MoveType.matchTarget) return;
        for (int i = 0; i < collidersTypes.Count; i++)
            if (collidersTypes[i].collider is { } c) c.enabled = false;
        for (int i = 0; i < collidersTypes.Count; i++)
        {
            if (collidersTypes[i].animType != stopType || collidersTypes[i].collider is not { } c) continue;
            c.enabled = true;
            activeCollider = c;
            return;
        }
    }

    public void UpdateStopAnim(StopType stopType)
    {
        if (!isBonusLevelCharacter) anim?.SetBool(DuckHash, stopType == StopType.Duck);
    }

    public void ResetStopVariables() => anim?.SetBool(DuckHash, false);

    public void CrawlColliderSet(MoveType kind)
    {
        if (kind == MoveType.matchTarget) return;
        if (kind == MoveType.crawl)
        {
            currentMoveType = MoveType.crawl;
            UpdateCollider(StopType.Duck);
        }
        else
        {
            UpdateCollider(StopType.Default);
        }
    }

    public void SetCollidersAsTrigger(bool isTrigger)
    {
        for (int i = 0; i < collidersTypes.Count; i++)
            if (collidersTypes[i].collider is { } c) c.isTrigger = isTrigger;
    }

    // ---- Ragdoll and bodies ----

    /// <summary>Hands the body to the ragdoll; the pelvis takes 0.55 × the force as a velocity change. The caller sets
    /// <see cref="isRagdollActive"/>.</summary>
    public void EnableRagdoll(Vector3 force)
    {
        if (pelvis is not null) pelvis.gameObject.SetActive(true);
        if (ragdollUtility is not null) ragdollUtility.Activate(force * 0.55f);
        else pelvis?.AddForce(force * 0.55f, ForceMode.VelocityChange);
    }

    public void DisableRagdoll()
    {
        if (!isRagdollActive) return;
        GetComponent<CharacterBase>()?.ResetPlayer();
        if (pelvis is not null)
        {
            pelvis.gameObject.SetActive(true);
            pelvis.transform.localPosition = pelvisLocalPosition;
        }
        ragdollUtility?.GetUp();
        isRagdollActive = false;
    }

    /// <summary>The body capsule on or off, centred on the Inner body's lane.</summary>
    public void SetRigidCollider(bool state)
    {
        if (rigidCollider is null) return;
        rigidCollider.enabled = state;
        Vector3 centre = rigidCollider.center;
        float x = innerRigid is not null ? innerRigid.transform.localPosition.X : 0f;
        rigidCollider.center = new Vector3(0.2f * x, centre.Y, centre.Z);
    }

    public void ResetRigid()
    {
        if (rigid is null) return;
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.isKinematic = true;
    }

    public Vector3 GetInnerPosition() => innerRigid is not null ? innerRigid.position : transform.position;

    public void WakeUpInner() => innerRigid?.WakeUp();

    /// <summary>Does nothing.</summary>
    public void SetInnerState(bool state) { }

    public void UpdateLayer(int activeLayerIndex)
    {
        if (anim is null) return;
        int n = Math.Min(LAYERCOUNT, anim.layerCount);
        for (int i = 0; i < n; i++) anim.SetLayerWeight(i, 0f);
        anim.SetLayerWeight(activeLayerIndex, 1f);
    }

    public void ResetBoolVariables()
    {
        if (anim is not null)
            for (int i = 0; i < BoolHashes.Length; i++) anim.SetBool(BoolHashes[i], false);
        if (runAnim is not null) runAnim.IsSlideRun = false;
    }

    // ---- Turn, forward, dances ----

    /// <summary>Blends "Turn" toward the side of <paramref name="lookPosition"/>.</summary>
    public void SetTurn(Vector3 lookPosition)
    {
        if (anim is null) return;
        if (runAnim is { isReady: true, IsSlideRun: true })
        {
            anim.SetFloat(TurnHash, 0f);
            return;
        }
        Vector3 forward = transform.forward;
        Vector3 l = lookPosition - transform.position;
        float d = DotVertical(forward, l);
        float s = l.X * forward.Z - l.Z * forward.X > 0f ? 1f - d : -(1f - d);
        float target = Mathf.Clamp(s * 4.75f, -1f, 1f);
        float turn = anim.GetFloat(TurnHash);
        anim.SetFloat(TurnHash, turn + (target - turn) * Mathf.Clamp01(2f * Time.deltaTime));
    }

    /// <summary>The dot product of the horizontal parts of <paramref name="a"/> and <paramref name="b"/>, each normalised.</summary>
    public static float DotVertical(Vector3 a, Vector3 b)
    {
        var x = new Vector2(a.X, a.Z);
        var y = new Vector2(b.X, b.Z);
        x = x.Length() > Epsilon ? Vector2.Normalize(x) : Vector2.Zero;
        y = y.Length() > Epsilon ? Vector2.Normalize(y) : Vector2.Zero;
        return Vector2.Dot(x, y);
    }

    public float GetAnimForward() => currentAnim is { isReady: true } a ? a.forward : 0f;

    public float GetForward() => anim?.GetFloat(ForwardHash) ?? 0f;

    public void UpdateForward(float value) => anim?.SetFloat(ForwardHash, value);

    public void StartDance(int danceId)
    {
        if (currentMoveType == MoveType.dance) return;
        currentMoveType = MoveType.dance;
        anim?.SetTrigger(StartPlvDanceHash);
        anim?.SetFloat(PlvDanceIdHash, danceId);
        StartCoroutine(ChangeAnim(MoveType.dance));
    }

    public void StartLoseDance() => StartDance(Random.Range(18, 23));

    public void StartFinishPanelDance(bool winState)
    {
        Debug.Log("StartFinishPanelDance " + (winState ? "True" : "False"));
        if (anim is null) return;
        anim.Rebind();
        anim.SetFloat(FinishPanelIdHash, winState ? Random.Range(1, 3) : 0f);
        anim.SetTrigger(FinishPanelDanceHash);
    }

    // ---- Timed moves ----

    public void UpdateMathTarget(MovementData data)
    {
        if (data.MoveType != MoveType.matchTarget)
        {
            currentMatchTarget = null;
            return;
        }
        currentMatchTarget = data.matchTarget;
        anim?.SetInteger(MatchTargetIdHash, (int)(data.matchTarget?.matchTargetType ?? 0));
        anim?.SetTrigger(MatchTargetHash);
    }

    public void MoveMatchTarget(bool success)
    {
        if (currentMoveType != MoveType.matchTarget) return;
        isMatchTargetSuccess = success;
        currentAnim?.MatchTargetMove(success);
    }

    public void UpdateToTargetResult(bool value) => isMatchTargetSuccess = value;

    public void UpdateMatchTargetReadyState(bool value) => animReadyForMatchTargetInput = value;

    public Transform? GetCurrentTarget(AvatarTarget targetAvatar, int animIndex)
    {
        if (currentMatchTarget is null) return null;
        int seen = 0;
        List<MatchTarget.TargetTypes> targets = currentMatchTarget.targets;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].targetAvatar != targetAvatar) continue;
            if (seen++ != animIndex) continue;
            return isMatchTargetSuccess || currentMatchTarget.isForOnceTime ? targets[i].target : targets[i].failTarget;
        }
        return null;
    }

    // ---- Jumps ----

    public void JumpPlatform() => runAnim?.Jump();

    /// <summary>The trampoline state's jump; nothing when the model has no trampoline state.</summary>
    public void JumpTrampoline()
    {
        if (GetState(MoveType.trampoline) is ITrampolineJump state) state.Jump();
    }

    /// <summary>The swing state's jump; nothing when the model has no swing state.</summary>
    public void JumpSwing()
    {
        if (GetState(MoveType.swing) is ISwingJump state) state.Jump(true);
    }

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : Vector3.Zero;
    }
}
