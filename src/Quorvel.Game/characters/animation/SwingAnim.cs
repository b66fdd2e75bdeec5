using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The swing (movement kind swing): on a jump order the runner leaps to a grip tagged "Swing", hangs from it while the
/// swing rocks, leaps off on the next order and lands on "Ground". A failed tap of a timed swing gives a weak leap (40 %)
/// and a weak leap off (18 instead of 45). A leap that drops below its take-off height (0.75 below on the way off)
/// ragdolls the runner. Until the jump the stage carries the runner along the stretch; from the jump on physics and
/// the grip do. The hand colliders are solid while the state runs, so a hand as well as the body catches the grip,
/// and kinematic triggers again once it ends or the runner falls.
/// </summary>
public class SwingAnim : AnimationBase, ISwingJump
{
    public enum SwingState
    {
        Waiting = 0,
        Jumping = 1,
        OnSwing = 2,
        Falling = 3,
        Grounded = 4,
    }

    public const float StrongJumpOff = 45f;
    public const float WeakJumpOff = 18f;
    public const float WeakJumpFactor = 0.4f;
    public const float FlightPull = 1.65f;
    public const float LandMargin = 0.5f;
    public const float DieMargin = 0.75f;
    public static readonly Vector3 DieForce = new(0f, 1f, 0f);
    private const float DieWait = 0.65f;
    private const float RideWait = 1.2f;

    private static readonly int StartSwingHash = Animator.StringToHash("StartSwing");
    private static readonly int OnSwingHash = Animator.StringToHash("OnSwing");
    private static readonly int IsFallingHash = Animator.StringToHash("IsFalling");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public float jumpForce = 30f;
    public SwingState swingState;
    public Vector3 actorPositionOffset = new(0f, 0.37f, 0.12f);
    [NonSerialized] public GameObject? _activeSwing;
    [NonSerialized] public AnimationScript? _animationScript;
    [NonSerialized] public SwingMatchTarget? matchTargetController;
    private float _safePosition;
    public bool isSuccesJump;
    [NonSerialized] private ColliderListener? _colliderListener;
    public List<Rigidbody> handColliders = [];
    public bool ApplyRootMotion { get; set; }
    [NonSerialized] private Coroutine? _flight;
    [NonSerialized] private bool _dying;
    [NonSerialized] private DelayedCall? _start, _ride, _die;
    [NonSerialized] private readonly Dictionary<GameObject, string> _contactMessages = [];
    [NonSerialized] private RepeatingStep? _toSwing, _toGround, _riding;

    public SwingAnim() => totalIndexCount = 12;

    protected override void Awake()
    {
        base.Awake();
        _colliderListener = gameObject.AddComponent<ColliderListener>();
        // The body capsule on the runner's root meets the grip and the ground; its contacts come here too.
        if (rigid is not null && rigid.gameObject != gameObject)
        {
            ColliderBridge bridge = rigid.gameObject.GetComponent<ColliderBridge>() ?? rigid.gameObject.AddComponent<ColliderBridge>();
            bridge.AddListener(_colliderListener);
        }
        matchTargetController = GetComponent<SwingMatchTarget>();
    }

    protected override void Start()
    {
        if (_colliderListener is not null) _colliderListener.onCollisionEnter += OnCollision;
        // However the runner falls, its hands stop being solid bodies.
        if (control is not null) control.onStageFailed += OnRunnerFailed;
    }

    private void OnRunnerFailed(ActorControllerBase runner, StageScript? stage) => SetHandsSolid(false);

    /// <summary>Solid hands catch the grip; at rest they are kinematic triggers that push nothing.</summary>
    private void SetHandsSolid(bool solid)
    {
        for (int i = 0; i < handColliders.Count; i++)
            if (handColliders[i].IsAlive()) SwingHand.SetSolid(handColliders[i], solid);
    }

    public List<Rigidbody> GetHandColliders() => handColliders;

    public override void StartAnim()
    {
        isReady = false;
        ApplyRootMotion = false;
        StopAllCoroutines();
        _flight = null;
        _dying = false;
        // A runner back on the near edge may catch the same rope again.
        _activeSwing = null;
        TrackReturn.ResetRigid(rigid);
        swingState = SwingState.Waiting;
        SetHandsSolid(true);
        FadeIn();
        StartCoroutine((_start ??= new DelayedCall(Started)).After(startDuration));
    }

    private void Started()
    {
        isReady = true;
        Report(true);
    }

    /// <summary>The stage carries the runner up to the jump; from the jump on, physics and the grip do.</summary>
    public override void Move()
    {
        if (swingState == SwingState.Waiting) base.Move();
        else forward = 0f;
    }

    public void Jump(bool jumpState)
    {
        if (!isReady) return;
        isSuccesJump = jumpState;
        if (swingState == SwingState.Waiting)
        {
            Report(false);
            anim?.SetBool(StartSwingHash, true);
            swingState = SwingState.Jumping;
            ApplyRootMotion = true;
            JumpToSwing();
        }
        else if (swingState == SwingState.OnSwing)
        {
            JumpOff();
        }
    }

    /// <summary>The leap to the grip, then each fixed step a pull down until the runner hangs from it or drops.</summary>
    private void JumpToSwing()
    {
        if (rigid is null) return;
        animControl?.SetRigidCollider(true);
        TrackReturn.HoldInner(animControl, true);
        rigid.isKinematic = false;
        _safePosition = transform.position.Y;
        Transform root = TrackReturn.Root(this);
        rigid.AddForce((root.forward + Vector3.up) * (jumpForce * (isSuccesJump ? 1f : WeakJumpFactor)));
        if (swingState != SwingState.OnSwing) _flight = StartCoroutine(_toSwing ??= new RepeatingStep(ToSwingStep, WaitForFixedUpdate.Instance));
    }

    private bool ToSwingStep()
    {
        if (_dying) return false;
        if (swingState == SwingState.Jumping && transform.position.Y < _safePosition)
        {
            anim?.SetBool(IsFallingHash, true);
            swingState = SwingState.Falling;
            Die();
            return false;
        }
        rigid!.AddForce(Vector3.down * FlightPull);
        return swingState != SwingState.OnSwing;
    }

    private void JumpOff()
    {
        Report(false);
        swingState = SwingState.Falling;
        anim?.SetBool(OnSwingHash, false);
        StopFlight();
        JumpToGround();
    }

    /// <summary>The leap off, then each fixed step a pull down until the runner lands, catches a grip or drops.</summary>
    private void JumpToGround()
    {
        if (rigid is null) return;
        animControl?.SetRigidCollider(true);
        rigid.isKinematic = false;
        Transform root = TrackReturn.Root(this);
        rigid.AddForce((root.forward + Vector3.up) * (isSuccesJump ? StrongJumpOff : WeakJumpOff));
        if (InFlightOff()) _flight = StartCoroutine(_toGround ??= new RepeatingStep(ToGroundStep, WaitForFixedUpdate.Instance));
    }

    private bool InFlightOff() => swingState is not (SwingState.Grounded or SwingState.OnSwing);

    private bool ToGroundStep()
    {
        if (_dying) return false;
        if (transform.position.Y < _safePosition - DieMargin)
        {
            anim?.SetBool(IsFallingHash, true);
            Die();
            return false;
        }
        rigid!.AddForce(Vector3.down * FlightPull);
        return InFlightOff();
    }

    private void OnCollision(GameObject self, Collision collision) => HandleContact(collision.collider);

    /// <summary>The log line of a contact, kept per object touched: a runner touches the same grips and ground
    /// again and again, and a switch of state should not allocate.</summary>
    private string ContactMessage(GameObject hit)
    {
        if (!_contactMessages.TryGetValue(hit, out string? message))
        {
            message = "collision " + hit.name;
            _contactMessages[hit] = message;
        }
        return message;
    }

    /// <summary>A contact of the runner's colliders with <paramref name="other"/>: catching a grip, or landing.</summary>
    public void HandleContact(Collider other)
    {
        if (!isReady || _dying) return;
        GameObject hit = other.gameObject;
        Debug.Log(ContactMessage(hit));
        if (hit.CompareTag("Swing") && (swingState is SwingState.Jumping or SwingState.Falling)
            && hit.GetComponentInChildren<CapsuleCollider>() is { } grip && grip.gameObject != _activeSwing)
        {
            _activeSwing = grip.gameObject;
            _animationScript = grip.GetComponentInParent<AnimationScript>();
            StopFlight();
            Report(true);
            swingState = SwingState.OnSwing;
            StartCoroutine((_ride ??= new DelayedCall(StartRiding)).After(RideWait));
            TrackReturn.ResetRigid(rigid);
            animControl?.SetRigidCollider(false);
            anim?.SetBool(OnSwingHash, true);
        }
        if (swingState == SwingState.Falling && hit.CompareTag("Ground")) Ground();
    }

    private void Ground()
    {
        if (transform.position.Y < _safePosition - LandMargin) return;
        StopFlight();
        swingState = SwingState.Grounded;
        ApplyRootMotion = false;
        anim?.SetBool(StartSwingHash, false);
        anim?.SetBool(OnSwingHash, false);
        anim?.SetBool(IsFallingHash, false);
        anim?.SetTrigger(FinishHash);
        TrackReturn.ResetRigid(rigid);
        animControl?.SetRigidCollider(false);
        TrackReturn.HoldInner(animControl, false);
        if (matchTargetController is not null)
        {
            matchTargetController.OnSwingFinished();
            return;
        }
        TrackReturn.Snap(this, TrackReturn.Root(this));
        animControl?.SetMoveType(MoveType.run, TrackReturn.Root(this).forward);
    }

    protected override void Update()
    {
        if (!isReady || swingState != SwingState.OnSwing || _activeSwing is null) return;
        Transform root = TrackReturn.Root(this);
        root.position = _activeSwing.transform.position - root.up * actorPositionOffset.Y - root.forward * actorPositionOffset.Z;
    }

    /// <summary>After the catch, the hanging clip follows the swing's rocking at the end of every frame.</summary>
    private void StartRiding()
    {
        if (RideStep()) StartCoroutine(_riding ??= new RepeatingStep(RideStep, WaitForEndOfFrame.Instance));
    }

    private bool RideStep()
    {
        if (swingState != SwingState.OnSwing || !_animationScript.IsAlive()) return false;
        anim?.Play("Swing Loop", layerIndex, 0.7f + 0.3f * _animationScript!.GetSwingPosition());
        return true;
    }

    /// <summary>Stops the flight first, so nothing keeps pushing the ragdolled body down.</summary>
    private void Die()
    {
        StopFlight();
        SetHandsSolid(false);
        _dying = true;
        control?.Fail(DieForce);
        anim?.SetBool(IsFallingHash, false);
        anim?.SetTrigger(FinishHash);
        StartCoroutine((_die ??= new DelayedCall(Died)).After(DieWait));
    }

    private void Died()
    {
        _activeSwing = null;
        swingState = SwingState.Waiting;
        isReady = false;
        _dying = false;
    }

    private void StopFlight()
    {
        if (_flight is not null) StopCoroutine(_flight);
        _flight = null;
    }

    /// <summary>Readiness to the timed swing, when the character has one.</summary>
    private void Report(bool ready) => matchTargetController?.UpdateSwingState(ready);

    public override void EndAnim(bool resetForward)
    {
        StopFlight();
        SetHandsSolid(false);
        isReady = false;
        anim?.SetBool(OnSwingHash, false);
        anim?.SetBool(StartSwingHash, false);
        anim?.SetBool(IsFallingHash, false);
        TrackReturn.ResetRigid(rigid);
        Stop();
    }

    protected override void OnAnimatorMove()
    {
        if (ApplyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Body(this));
    }
}
