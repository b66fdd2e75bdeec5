/*
 * Fills in the carrying base's hooks for a pole: a clip is complete from normalised time 1, and a
 * fall pushes along the runner's forward direction with the strength held in dieForce.
 */
using System.Collections;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed climb up a pole: the hard fall before the first completed clip, a soft one after it.</summary>
public sealed class PoleClimbMatchTarget : CarryingMatchTarget
{
    public const float FirstDieForce = 10f;
    public const float LaterDieForce = 0.1f;

    public Vector3 stickForce = new(0f, 1f, 1f);
    public float dieForce;

    public PoleClimbMatchTarget() : base(MatchTargetType.poleClimb) { }

    public override void StartMatchTargetAnim()
    {
        base.StartMatchTargetAnim();
        // Set on every start because a completed clip leaves it at 0.1; otherwise a second climb
        // would begin with the soft fall.
        dieForce = FirstDieForce;
    }

    protected override bool IsComplete(float t) => t >= 1f;

    protected override Vector3 DieForce => RunnerForward * dieForce;

    protected override void OnExitTrace() => Debug.Log("OnStateExit");

    protected override void OnStateComplated(bool isFinishAnim)
    {
        Debug.Log("OnStateComplated");
        // Lowered before the base handles the completion, so DieForce already yields the soft push
        // there.
        dieForce = LaterDieForce;
        if (!carried.IsAttached) Debug.Log("stick");
        if (isFinishAnim) Debug.Log("end");
        base.OnStateComplated(isFinishAnim);
    }

    protected override void Die()
    {
        Debug.Log("die");
        base.Die();
    }

    protected override IEnumerator KnockOff() => carried.KnockOffLoose(stickForce);
}
