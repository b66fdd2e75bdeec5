namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The trampoline (movement kind trampoline): waits for a jump order, jumps onto a pad tagged "Trampoline", bounces
/// off it and lands on other ground of <see cref="trampolineLayer"/>; a jump that drops below its take-off height
/// ragdolls the runner. Until the jump the stage carries the runner along the stretch; from the jump on physics does.
/// </summary>
public class TrampolineAnim : AnimationBase, ITrampolineJump
{
    public enum PlayerState
    {
        waiting = 0,
        jumping = 1,
        onTrampoline = 2,
        falling = 3,
        finished = 4,
    }

    public const float JumpForce = 30f;
    public const float FlightPull = 1.65f;
    public const float BouncePull = 10f;
    public static readonly Vector3 DieForce = new(0f, -0.1f, 0f);
    private const float PadRay = 0.05f;
    private const float GroundRay = 0.1f;
    private const float DieWait = 0.65f;

    private static readonly int JumpTrampolineHash = Animator.StringToHash("JumpTrampoline");
    private static readonly int OnTrampolineHash = Animator.StringToHash("OnTrampoline");
    private static readonly int FinishHash = Animator.StringToHash("Finish");

    public PlayerState playerState;
    public bool ApplyRootMotion { get; set; }
    public LayerMask trampolineLayer = ~0;
    private float safePosition;
    [NonSerialized] private Coroutine? _flight;
    [NonSerialized] private bool _died;
    [NonSerialized] private RepeatingStep? _jump, _bounce;
    [NonSerialized] private DelayedCall? _finish, _die;

    public TrampolineAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        ApplyRootMotion = false;
        playerState = PlayerState.waiting;
        StopAllCoroutines();
        _flight = null;
        TrackReturn.ResetRigid(rigid);
        FadeIn();
        StartReadyWait();
    }

    /// <summary>The stage carries the runner up to the jump; from the jump on, physics does.</summary>
    public override void Move()
    {
        if (playerState == PlayerState.waiting) base.Move();
        else forward = 0f;
    }

    public void Jump()
    {
        if (playerState != PlayerState.waiting) return;
        safePosition = transform.position.Y;
        playerState = PlayerState.jumping;
        _died = false;
        anim?.SetBool(JumpTrampolineHash, true);
        JumpToPad();
    }

    /// <summary>The jump, then each fixed step a pull down until the runner meets a pad or drops.</summary>
    private void JumpToPad()
    {
        if (rigid is null) return;
        Transform root = TrackReturn.Root(this);
        animControl?.SetRigidCollider(true);
        TrackReturn.HoldInner(animControl, true);
        rigid.isKinematic = false;
        rigid.AddForce((root.forward + Vector3.up) * JumpForce);
        if (playerState == PlayerState.jumping) _flight = StartCoroutine(_jump ??= new RepeatingStep(JumpStep, WaitForFixedUpdate.Instance));
    }

    private bool JumpStep()
    {
        if (_died) return false;
        if (transform.position.Y < safePosition)
        {
            Die();
            return false;
        }
        if (Physics.Raycast(transform.position, Vector3.down, out RaycastHit hit, PadRay, trampolineLayer, QueryTriggerInteraction.Ignore) && hit.collider.CompareTag("Trampoline"))
        {
            Bounce();
            return false;
        }
        rigid!.AddForce(Vector3.down * FlightPull);
        return playerState == PlayerState.jumping;
    }

    /// <summary>The bounce off the pad, then each fixed step a pull down until the runner lands on other ground.</summary>
    private void Bounce()
    {
        anim?.SetBool(OnTrampolineHash, true);
        playerState = PlayerState.onTrampoline;
        Transform root = TrackReturn.Root(this);
        rigid!.AddForce((root.forward * 1.75f + Vector3.up * 10f) * JumpForce);
        _flight = StartCoroutine(_bounce ??= new RepeatingStep(BounceStep, WaitForFixedUpdate.Instance));
    }

    private bool BounceStep()
    {
        if (_died) return false;
        if (Physics.Raycast(transform.position, Vector3.down, out RaycastHit hit, GroundRay, trampolineLayer, QueryTriggerInteraction.Ignore) && !hit.collider.CompareTag("Trampoline"))
        {
            _flight = null;
            Finish();
            return false;
        }
        rigid!.AddForce(Vector3.down * BouncePull);
        return playerState == PlayerState.onTrampoline;
    }

    private void Finish()
    {
        anim?.SetBool(OnTrampolineHash, false);
        anim?.SetBool(JumpTrampolineHash, false);
        playerState = PlayerState.finished;
        TrackReturn.ResetRigid(rigid);
        animControl?.SetRigidCollider(false);
        TrackReturn.HoldInner(animControl, false);
        ApplyRootMotion = true;
        StartCoroutine((_finish ??= new DelayedCall(Landed)).After(endDuration));
    }

    private void Landed()
    {
        ApplyRootMotion = false;
        TrackReturn.Snap(this, TrackReturn.Body(this));
        animControl?.FinishLastAnim();
    }

    /// <summary>The developer command "Die".</summary>
    public void TestDie() => Die();

    /// <summary>Stops the flight first, so nothing keeps pushing the ragdolled body down.</summary>
    private void Die()
    {
        StopFlight();
        _died = true;
        control?.Fail(DieForce);
        StartCoroutine((_die ??= new DelayedCall(Died)).After(DieWait));
    }

    private void Died()
    {
        playerState = PlayerState.waiting;
        isReady = false;
    }

    private void StopFlight()
    {
        if (_flight is not null) StopCoroutine(_flight);
        _flight = null;
    }

    public override void EndAnim(bool resetFoward)
    {
        StopFlight();
        isReady = false;
        Stop();
        anim?.SetTrigger(FinishHash);
    }

    protected override void OnAnimatorMove()
    {
        if (ApplyRootMotion) TrackReturn.ApplyRootMotion(anim, layerIndex, TrackReturn.Body(this));
    }
}
