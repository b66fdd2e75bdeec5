namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// Closes the gap from a mover to a target over <see cref="TrackReturn.GlideTime"/>: each step takes clamp01(step × 5)
/// of what is left, and the last step takes the rest. The gap is counted once at the start and applied as offsets, so
/// the stage's own frame movement of the same object during the glide is kept and the runner ends exactly on its path
/// rather than a residue above or below it for the rest of the stage. One glide object serves a state over and over.
/// </summary>
public sealed class TrackGlide : Routine
{
    private Transform? mover;
    private Vector3 left;
    private float remaining;
    private bool fixedStep, started;

    /// <summary>Sets the next glide: <paramref name="mover"/> onto <paramref name="target"/>, stepping on fixed steps
    /// or on frames.</summary>
    public TrackGlide Toward(Transform mover, Vector3 target, bool fixedStep)
    {
        this.mover = mover;
        this.fixedStep = fixedStep;
        left = target - mover.position;
        remaining = TrackReturn.GlideTime;
        return this;
    }

    public override bool MoveNext()
    {
        if (!mover.IsAlive()) return false;
        if (started)
        {
            float dt = fixedStep ? Time.fixedDeltaTime : Time.deltaTime;
            Vector3 step = left * Mathf.Clamp01(dt * 5f);
            mover!.position += step;
            left -= step;
            remaining -= dt;
        }
        started = true;
        if (remaining > 0f)
        {
            Current = fixedStep ? WaitForFixedUpdate.Instance : null;
            return true;
        }
        mover!.position += left;
        return false;
    }

    protected override void Rewind() => started = false;
}
