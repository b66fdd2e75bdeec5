/*
 * Moves the runner on the ground, with a slide-road ride and a physical jump sharing one
 * rigidbody. StartAnim puts the state at rest; after that Update acts only while it is ready and
 * IsSlideRun is on, looking for the road below before anything moves with it. A jump runs apart
 * from Update, as a step repeated in the fixed update until a ground ray hits. Both paths end in
 * Finish, which makes the body kinematic again and starts the glide to the path. EndAnim stops the
 * running coroutines and clears the flags they leave behind.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// The state of the movement kind run, the first state of every model: the forward factor ramps up and down at
/// <see cref="runAnimSmoothness"/>; on slide stretches the body rides the moving slide roads physically and falls off
/// their ends; a "Jumper" trigger starts a physical jump with ground checks, a landing roll and root motion.
/// </summary>
public class RunAnim : AnimationBase
{
    public enum SliderState
    {
        waiting = 0,
        onGround = 1,
        onSlider = 2,
        onAir = 3,
    }

    /// <summary>
    /// Goes from waiting to jumping to onGround, which lasts for the landing roll, and back to
    /// waiting in Finish. Jump accepts only waiting, so a press during the roll is ignored.
    /// </summary>
    public enum JumpState
    {
        waiting = 0,
        jumping = 1,
        onGround = 2,
    }

    private static readonly int SlideFallHash = Animator.StringToHash("SlideFall");
    private static readonly int IsFallingHash = Animator.StringToHash("IsFalling");
    private const float GlideTime = 0.2f;
    private const float RollTime = 1.14f;
    private const float JumpForce = 130f;
    private const float RootMotionFactor = 1.4f;
    private static readonly Vector3 CastHalfExtents = new(0.06f, 0.06f, 0.06f);

    public SliderState sliderState;
    public JumpState jumpState;
    /// <summary>Rate per second at which the forward factor ramps.</summary>
    public float runAnimSmoothness = 2f;
    [NonSerialized] public SlideRoad? activeRoad;
    /// <summary>
    /// The active road's position when last read, not a distance from it; RoadMoveUpdate takes the
    /// difference to the present position.
    /// </summary>
    [NonSerialized] public Vector3 slideRoadOffset;
    /// <summary>Layers of slide roads and ground for the casts.</summary>
    public LayerMask sliderRoadLayer = ~0;
    private bool _isSlideRun;
    public float escapeForce = 30f;
    [NonSerialized] public bool isStopping;
    [NonSerialized] public bool applyRootMotion;
    /// <summary>
    /// True while the glide of MoveToCorrectPosition runs; Finish reads it so that a glide under
    /// way is not restarted.
    /// </summary>
    [NonSerialized] public bool moving;
    [NonSerialized] private RepeatingStep? _correction, _jump;
    [NonSerialized] private DelayedCall? _roll, _die;
    [NonSerialized] private Transform? _correctionBody;
    [NonSerialized] private Vector3 _correctionTarget, _correctionStep;
    [NonSerialized] private float _correctionSpeed, _correctionTimer;

    /// <summary>The slide run: its change handling runs only when the value changes.</summary>
    public bool IsSlideRun
    {
        get => _isSlideRun;
        set
        {
            // The handler runs before the field is stored, so code called from it still reads the
            // old value.
            if (value != _isSlideRun) OnSlideRunChanged(value);
            _isSlideRun = value;
        }
    }

    public override void StartAnim()
    {
        isReady = false;
        applyRootMotion = false;
        moving = false;
        sliderState = SliderState.waiting;
        jumpState = JumpState.waiting;
        ResetRigid();
        FadeIn();
        StartReadyWait();
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        // The override below would lower the forward factor by only one frame's ramp, so the base
        // version is called directly.
        if (resetForward) base.Stop();
        anim?.SetBool(SlideFallHash, false);
        animControl?.SetRigidCollider(false);
        jumpState = JumpState.waiting;
        applyRootMotion = false;
        // Must come before IsSlideRun is cleared below, because the road is released only while
        // the slide run is on.
        DisconnectToActiveRoad();
        StopAllCoroutines();
        // The glide was just stopped and can no longer clear this itself; left true, it would keep
        // Finish from starting another.
        moving = false;
        IsSlideRun = false;
    }

    public override void Move()
    {
        isStopping = false;
        // At the default rate of 2 a full ramp takes half a second: a frame of 0.02 s adds 0.04,
        // and the sum is held between 0 and 1.
        forward = Mathf.Clamp01(forward + runAnimSmoothness * Time.deltaTime);
        anim?.SetFloat(ForwardHash, forward);
    }

    public override void Stop()
    {
        isStopping = true;
        forward = Mathf.Clamp01(forward - runAnimSmoothness * Time.deltaTime);
        anim?.SetFloat(ForwardHash, forward);
    }

    public void ResetRigid()
    {
        if (rigid is null) return;
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.isKinematic = true;
    }

    // ---- Slide run ----

    private void OnSlideRunChanged(bool state)
    {
        animControl?.SetRigidCollider(state);
        if (rigid is null) return;
        // Has to precede the push, since a kinematic body does not respond to forces.
        rigid.isKinematic = !state;
        if (state) rigid.AddForce(transform.forward * escapeForce);
    }

    protected override void Update()
    {
        if (!isReady || !_isSlideRun) return;
        UpdateActiveRoad();
        SlideMove();
        rigid?.AddForce(Vector3.down * 4f);
        if (sliderState == SliderState.onSlider) RoadMoveUpdate();
    }

    private void SlideMove()
    {
        if (isStopping || activeRoad is null || control is null) return;
        Transform root = control.transform;
        Vector3 f = root.forward;
        // Normalizing a zero vector would give NaN and spoil the root's position.
        if (f.LengthSquared() < 1e-12f) return;
        root.position += Vector3.Normalize(f) * (control.actorSpeed * GamePlayManager.GlobalSpeedMultiplier * (animControl?.GetAnimForward() ?? 0f) * Time.deltaTime);
    }

    private void RoadMoveUpdate()
    {
        if (activeRoad is null || rigid is null) return;
        Vector3 now = activeRoad.transform.position;
        // Adds only what the road moved since the last frame: from x 2.0 to 2.1 the body shifts by
        // 0.1, keeping its own movement on the road.
        rigid.transform.position += now - slideRoadOffset;
        slideRoadOffset = now;
    }

    /// <summary>
    /// Casts a small box from 0.2 above the inner position down by 0.25; with its half height of
    /// 0.06 it reaches 0.11 below that position. The same road again changes nothing, a new road is
    /// adopted, an object tagged "Ground" finishes the slide, and no hit means a fall.
    /// </summary>
    public void UpdateActiveRoad()
    {
        Vector3 from = (animControl?.GetInnerPosition() ?? transform.position) + new Vector3(0f, 0.2f, 0f);
        if (Physics.BoxCast(from, CastHalfExtents, Vector3.down, out RaycastHit hit, Quaternion.Identity, 0.25f, sliderRoadLayer, QueryTriggerInteraction.Ignore))
        {
            anim?.SetBool(SlideFallHash, false);
            SlideRoad? road = hit.collider.GetComponent<SlideRoad>();
            if (road is not null && road == activeRoad) return;
            DisconnectToActiveRoad();
            if (road is null)
            {
                if (hit.collider.CompareTag("Ground") && isReady) Finish();
                return;
            }
            activeRoad = road;
            // Taken at the moment of contact, so the first RoadMoveUpdate does not add the road's
            // whole position as movement.
            slideRoadOffset = road.transform.position;
            UpdatePosition();
            sliderState = SliderState.onSlider;
            return;
        }
        // In the slide run the road is released right after, so this push comes once per road left
        // and not in each frame of the fall.
        if (activeRoad is not null) rigid?.AddForce(transform.forward * escapeForce);
        DisconnectToActiveRoad();
        anim?.SetBool(SlideFallHash, true);
        sliderState = SliderState.onAir;
    }

    /// <summary>Re-projects the runner onto its stage from where the body really is.</summary>
    public void UpdatePosition() => control?.CurrentStage?.ReCalculateCurrentPosition(control);

    public void DisconnectToActiveRoad()
    {
        if (_isSlideRun) activeRoad = null;
    }

    /// <summary>Back on the ground: re-projected, at rest, and glided back onto the path.</summary>
    public void Finish()
    {
        Vector3 p = control?.CurrentStage?.ReCalculateCurrentPosition(control) ?? transform.position;
        sliderState = SliderState.onGround;
        jumpState = JumpState.waiting;
        ResetRigid();
        animControl?.SetRigidCollider(false);
        if (!moving) MoveToCorrectPosition(p);
    }

    /// <summary>Glides the body to <paramref name="newPos"/> over <see cref="GlideTime"/> at the end of each frame.</summary>
    private void MoveToCorrectPosition(Vector3 newPos)
    {
        moving = true;
        forward = 0f;
        _correctionTimer = GlideTime;
        _correctionTarget = newPos;
        _correctionBody = rigid is not null ? rigid.transform : transform;
        Vector3 direction = newPos - _correctionBody.position;
        // Constant speed that covers the distance in the glide time: 0.5 away gives 2.5 per
        // second. A zero distance gets a zero step below instead of a NaN direction.
        _correctionSpeed = direction.Length() / GlideTime;
        _correctionStep = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Zero;
        StartCoroutine(_correction ??= new RepeatingStep(CorrectionStep, WaitForEndOfFrame.Instance));
    }

    private bool CorrectionStep()
    {
        if (_correctionTimer <= 0f)
        {
            // Frame times rarely add up to the glide time exactly, so the last step sets the
            // target itself.
            _correctionBody!.position = _correctionTarget;
            moving = false;
            return false;
        }
        _correctionBody!.position += _correctionStep * (_correctionSpeed * Time.deltaTime);
        _correctionTimer -= Time.deltaTime;
        forward = 0f;
        return true;
    }

    // ---- Jump ----

    /// <summary>Starts a physical jump; nothing while one is under way.</summary>
    public void Jump()
    {
        if (jumpState != JumpState.waiting) return;
        Debug.Log("jump");
        jumpState = JumpState.jumping;
        ApplyJumpForce();
        anim?.SetBool(IsFallingHash, true);
    }

    /// <summary>The take-off, then each fixed step a ground check and a pull down until the runner lands.</summary>
    private void ApplyJumpForce()
    {
        if (rigid is null) return;
        rigid.isKinematic = false;
        Vector3 ahead = transform.parent is { } parent ? parent.forward : transform.forward;
        rigid.AddForce((ahead + Vector3.up) * JumpForce);
        // The first step runs at once, within the call; the coroutine starts only if the runner is
        // still jumping after it.
        if (JumpStep()) StartCoroutine(_jump ??= new RepeatingStep(JumpStep, WaitForFixedUpdate.Instance));
    }

    private bool JumpStep()
    {
        if (jumpState != JumpState.jumping) return false;
        CheckGround();
        animControl?.WakeUpInner();
        // CheckGround may have landed the runner in this very step, and the body is then at rest
        // and should get no further pull.
        if (jumpState != JumpState.jumping) return false;
        rigid!.AddForce(Vector3.down * 4f);
        return true;
    }

    /// <summary>
    /// Uses two rays: ground within 0.35 only makes the collider solid ahead of the touchdown,
    /// ground within 0.05 is the landing. At 0.2 above ground the jump therefore goes on with the
    /// collider already on.
    /// </summary>
    public void CheckGround()
    {
        Vector3 origin = transform.position;
        if (Physics.Raycast(origin, Vector3.down, out RaycastHit near, 0.35f, sliderRoadLayer, QueryTriggerInteraction.Ignore) && near.collider.CompareTag("Ground"))
            animControl?.SetRigidCollider(true);
        if (!Physics.Raycast(origin, Vector3.down, out RaycastHit hit, 0.05f, sliderRoadLayer, QueryTriggerInteraction.Ignore) || !hit.collider.CompareTag("Ground")) return;
        applyRootMotion = true;
        jumpState = JumpState.onGround;
        anim?.SetBool(IsFallingHash, false);
        ResetRigid();
        StartCoroutine((_roll ??= new DelayedCall(Finish)).After(RollTime));
    }

    protected override void OnAnimatorMove()
    {
        if (!applyRootMotion || anim is null || rigid is null) return;
        if (!anim.GetCurrentAnimatorStateInfo(layerIndex).IsTag("Motion")) return;
        // Scales the clip's own movement, so a clip step of 0.1 moves the body 0.14.
        rigid.transform.position += anim.deltaPosition * RootMotionFactor;
    }

    public void TestDie()
    {
        // Stops a pending roll or glide, and must come before the wait below is started or it
        // would stop that too.
        StopAllCoroutines();
        control?.Fail(Vector3.down * 0.1f);
        StartCoroutine((_die ??= new DelayedCall(Died)).After(0.65f));
    }

    private void Died()
    {
        jumpState = JumpState.waiting;
        isReady = false;
    }
}
