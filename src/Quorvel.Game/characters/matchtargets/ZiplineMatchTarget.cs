/*
 * Fills in the carrying base's hooks for a zipline handle: completion from normalised time 1, a
 * fixed downward push on a fall, and following that ends with the runner's death.
 */
using System.Collections;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The timed catch of a zipline handle: the handle rides with the hand until the runner falls, when it is
/// knocked off.</summary>
public sealed class ZiplineMatchTarget : CarryingMatchTarget
{
    public static readonly Vector3 ZiplineDieForce = new(0f, -1f, 0f);

    public ZiplineMatchTarget() : base(MatchTargetType.zipline) { }

    public override void StartMatchTargetAnim()
    {
        Debug.Log("StartMatchTargetAnim");
        base.StartMatchTargetAnim();
    }

    /// <summary>
    /// Computed from isDied on each read, so it turns false as soon as that flag is set, with no
    /// separate switch to keep in step.
    /// </summary>
    protected override bool Follows => !isDied;

    protected override bool IsComplete(float t) => t >= 1f;

    protected override Vector3 DieForce => ZiplineDieForce;

    protected override void OnExitTrace() => Debug.Log("OnStateExit");

    protected override void OnStateComplated(bool isFinishAnim)
    {
        Debug.Log("OnStateComplated");
        // Tested before the base runs, so it reports whether the handle was attached beforehand.
        if (!carried.IsAttached) Debug.Log("stick");
        if (isFinishAnim) Debug.Log("end");
        else Debug.Log("JumpState.waiting");
        base.OnStateComplated(isFinishAnim);
    }

    protected override void Die()
    {
        Debug.Log("die");
        base.Die();
    }

    protected override IEnumerator KnockOff() => carried.KnockOffHeld();
}
