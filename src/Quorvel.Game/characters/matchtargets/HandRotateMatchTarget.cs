/*
 * Drives the bar move through taps, clip ends and a per-frame slide, which share jumpState, the
 * carried bar and currentMoveTargetIndex. The first tap fires the jump, whose clip end past time 1
 * attaches the bar and opens the wait for slides. Each later tap runs Traverse, whose end advances
 * the index and either reopens the wait with a new moveTarget or fires the jump off. Meanwhile
 * UpdateMatchTargetAnim moves the attached bar with the runner.
 */
namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>
/// The timed traverse along a rotating bar: a first tap jumps to the bar, which the runner then carries; each of the
/// next three taps slides the runner along the bar to the move's targets 1, 2 and 3 (the bar turning under its hands);
/// after the third the runner jumps off, and the clip after that ends the move.
/// </summary>
public sealed class HandRotateMatchTarget : MatchTargetBase
{
    public enum JumpState
    {
        waiting = 0,
        jumping = 1,
    }

    public const int TraverseTargets = 3;
    public const float DieForceLength = 0.01f;
    private const float BarTurnRate = 1000f;
    private static readonly int MatchTargetFloatHash = Animator.StringToHash("MatchTargetFloat");
    [NonSerialized] private RepeatingStep? _traverse;
    [NonSerialized] private Vector3 _traverseStep;
    /// <summary>
    /// Seconds left of the slide, not distance.
    /// </summary>
    [NonSerialized] private float _traverseLeft;

    public JumpState jumpState;
    public float moveSpeed = 1.5f;
    public CarriedObject carried = new();
    public Vector3 moveTarget;
    public bool isFirstJumpComplated;
    /// <summary>
    /// Runs from 1 to 3 during the slides and reaches 4 for the jump off; entry 0 of the move's
    /// targets is not read here.
    /// </summary>
    public int currentMoveTargetIndex = 1;

    public HandRotateMatchTarget() : base(MatchTargetType.handRotate) { }

    public override void StartMatchTargetAnim()
    {
        isDied = false;
        carried.Forget();
        isFirstJumpComplated = false;
        currentMoveTargetIndex = 1;
        jumpState = JumpState.waiting;
    }

    public override void UpdateMatchTargetAnim()
    {
        PublishReady(jumpState == JumpState.waiting);
        if (!carried.IsAttached || Runner is not { } runner) return;
        Transform bar = carried.followObject!.transform;
        Vector3 p = runner.position + carried.followOffset;
        // The bar follows the runner in world X and Z but keeps its starting height; the local x
        // is zeroed afterwards, since setting the world position would overwrite it.
        bar.position = new Vector3(p.X, carried.followStartPosition.Y, p.Z);
        Vector3 local = bar.localPosition;
        bar.localPosition = new Vector3(0f, local.Y, local.Z);
    }

    public override void MoveMatchTargetAnim()
    {
        if (jumpState != JumpState.waiting) return;
        if (!isFirstJumpComplated)
        {
            if (matchTargetManager?.animControl is { } control) control.isMatchTargetSuccess = true;
            FireNextClip();
            jumpState = JumpState.jumping;
            return;
        }
        // Only the first slide fires a clip; the second and third just raise the animator float
        // again.
        if (currentMoveTargetIndex == 1) FireNextClip();
        StopAllCoroutines();
        Traverse();
    }

    /// <summary>Along the bar to the next target at <see cref="moveSpeed"/>, a step each frame, the bar turning under
    /// the hands; then the next target.</summary>
    private void Traverse()
    {
        jumpState = JumpState.jumping;
        matchTargetManager?.anim?.SetFloat(MatchTargetFloatHash, moveSpeed * 2.5f);
        _traverseLeft = 0f;
        // Without a runner or a positive speed the time stays 0, so the slide ends at once and the
        // index still advances.
        if (Runner is { } runner && moveSpeed > 0f)
        {
            Vector3 d = moveTarget - runner.position;
            d.Y = 0f;
            // Height is ignored, so 3 units of ground at speed 1.5 take 2 seconds.
            _traverseLeft = d.Length() / moveSpeed;
            _traverseStep = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        }
        if (_traverseLeft > 0f) StartCoroutine(_traverse ??= new RepeatingStep(TraverseStep, null));
        else EndTraverse();
    }

    private bool TraverseStep()
    {
        // Capped at the time left so the last frame cannot overshoot: with 0.01 s left, a 0.016 s
        // frame moves 0.015 units at speed 1.5.
        float dt = Math.Min(Time.deltaTime, _traverseLeft);
        if (Runner is { } runner) runner.position += _traverseStep * (moveSpeed * dt);
        if (carried.IsAttached)
        {
            Transform bar = carried.followObject!.transform;
            bar.localRotation *= Quaternion.AngleAxis(moveSpeed * dt * BarTurnRate, Vector3.right);
        }
        _traverseLeft -= Time.deltaTime;
        if (_traverseLeft > 0f) return true;
        EndTraverse();
        return false;
    }

    private void EndTraverse()
    {
        matchTargetManager?.anim?.SetFloat(MatchTargetFloatHash, 0f);
        currentMoveTargetIndex++;
        UpdateMoveTarget();
    }

    /// <summary>The next traverse target, or after the last one the jump off.</summary>
    public void UpdateMoveTarget()
    {
        // Returning here leaves jumpState at jumping, so taps stay ignored during the jump off.
        if (currentMoveTargetIndex > TraverseTargets)
        {
            FireNextClip();
            return;
        }
        List<MatchTarget.TargetTypes>? targets = CurrentMove?.targets;
        // If the entry or its target is missing, moveTarget keeps its previous value and the wait
        // opens all the same.
        if (targets is not null && currentMoveTargetIndex < targets.Count && targets[currentMoveTargetIndex].target is { } target)
            moveTarget = target.position;
        jumpState = JumpState.waiting;
    }

    public override void EndMatchTargetAnim()
    {
        // Stops a slide still under way, which would otherwise go on moving the runner after the
        // move.
        StopAllCoroutines();
        carried.PutBack();
    }

    public override void OnStateExit(float t, bool isFinishAnim)
    {
        if (t > 1f)
        {
            Debug.Log("exit");
            if (!carried.IsAttached && Runner is { } runner) carried.Attach(CurrentMove?.followObject, runner.position);
            if (isFinishAnim)
            {
                Finish();
                return;
            }
            isFirstJumpComplated = true;
            UpdateMoveTarget();
            return;
        }
        // A failed tap is fatal only until the first jump has completed; during the slides it no
        // longer kills.
        if (!LastTapSucceeded && !isFirstJumpComplated)
        {
            Debug.Log("die");
            Die(RunnerForward * DieForceLength);
        }
        if (isFinishAnim && t < 0.5f) carried.Forget();
    }

    private Transform? Runner => matchTargetManager?.control?.transform;
}
