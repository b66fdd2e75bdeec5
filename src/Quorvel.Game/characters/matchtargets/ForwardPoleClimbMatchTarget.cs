using System.Collections;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed swing forward from pole to pole: a clip counts as complete from 93 %; a fall always pushes the
/// runner 3 forward.</summary>
public sealed class ForwardPoleClimbMatchTarget : CarryingMatchTarget
{
    public const float ForwardDieForce = 3f;

    public Vector3 stickForce = new(0f, 1f, 1f);
    public float dieForce;

    public ForwardPoleClimbMatchTarget() : base(MatchTargetType.forwardPoleClimb) { }

    public override void StartMatchTargetAnim()
    {
        base.StartMatchTargetAnim();
        dieForce = ForwardDieForce;
    }

    protected override bool IsComplete(float t) => t >= 0.93f;

    protected override Vector3 DieForce => Vector3.Normalize(RunnerForward) * dieForce;

    protected override IEnumerator KnockOff() => carried.KnockOffLoose(stickForce);
}
