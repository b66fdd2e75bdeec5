namespace Quorvel.Engine;

/// <summary>Waits <see cref="seconds"/> of scaled time (not at all when they are 0 or less, calling at once) and then
/// calls its action: a "wait, then do" whose wait and action are made once.</summary>
public sealed class DelayedCall(Action action) : Routine
{
    private readonly WaitForSeconds wait = new(0f);
    private bool waited;

    public float seconds;

    /// <summary>Sets the wait of the next start.</summary>
    public DelayedCall After(float delay)
    {
        seconds = delay;
        return this;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            if (seconds > 0f)
            {
                wait.seconds = seconds;
                Current = wait;
                return true;
            }
        }
        action();
        return false;
    }

    protected override void Rewind() => waited = false;
}
