namespace Quorvel.Game.Characters.Animation;

/// <summary>Puts a runner moved off its path (by root motion, physics or a slide) back onto its stage's path.</summary>
public static class TrackReturn
{
    /// <summary>Seconds a glide (<see cref="TrackGlide"/>) lasts.</summary>
    public const float GlideTime = 0.2f;

    /// <summary>The runner re-projected onto its stage (its distance rewritten); its own position without a stage. The
    /// projection never sends the runner back along the path: a point near a corner can project a little short of
    /// where the runner already was, which would put it back on the stretch it just left and start the move again.</summary>
    public static Vector3 Reproject(AnimationBase state, Transform mover)
    {
        if (state.control is not { } runner || runner.CurrentStage is not { } stage) return mover.position;
        float before = runner.CurrentDistanceInStage;
        Vector3 p = stage.ReCalculateCurrentPosition(runner);
        if (runner.CurrentDistanceInStage >= before) return p;
        runner.CurrentDistanceInStage = before;
        return stage.GetSplineResultForDistance(before).position;
    }

    /// <summary>Re-projects and moves <paramref name="mover"/> onto the path at once.</summary>
    public static void Snap(AnimationBase state, Transform mover) => mover.position = Reproject(state, mover);

    /// <summary>The rigid body's object, else the runner's root, else the state's own object.</summary>
    public static Transform Body(AnimationBase state) =>
        state.rigid is not null ? state.rigid.transform : state.control is not null ? state.control.transform : state.transform;

    /// <summary>The runner's root, else the state's own object.</summary>
    public static Transform Root(AnimationBase state) => state.control is not null ? state.control.transform : state.transform;

    /// <summary>Moves <paramref name="target"/> by the animator's root motion of the frame while the current state of
    /// <paramref name="layer"/> is tagged "Motion".</summary>
    public static void ApplyRootMotion(Animator? anim, int layer, Transform target)
    {
        if (anim is null || !anim.GetCurrentAnimatorStateInfo(layer).IsTag("Motion")) return;
        target.position += anim.deltaPosition;
    }

    /// <summary>While physics carries the runner's body, the model's Inner body (free, heavily damped) would stay
    /// behind where the flight began and take the runner's contacts with it; held kinematic it rides along. Each change
    /// puts it back on its lane under the model.</summary>
    public static void HoldInner(AnimController? control, bool hold)
    {
        if (control?.innerRigid is not { } inner) return;
        Vector3 local = inner.transform.localPosition;
        inner.transform.localPosition = new Vector3(local.X, 0f, 0f);
        inner.isKinematic = hold;
    }

    /// <summary>Still and kinematic.</summary>
    public static void ResetRigid(Rigidbody? rigid)
    {
        if (rigid is null) return;
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.isKinematic = true;
    }
}
