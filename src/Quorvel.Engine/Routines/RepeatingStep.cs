namespace Quorvel.Engine;

/// <summary>Waits (for <see cref="wait"/>: null for the next frame, <see cref="WaitForFixedUpdate.Instance"/>,
/// <see cref="WaitForEndOfFrame.Instance"/>) and then calls its step, over and over while the step returns true: a loop
/// whose wait and step are made once.</summary>
public sealed class RepeatingStep(Func<bool> step, object? wait) : Routine
{
    private bool started;

    public object? wait = wait;

    public override bool MoveNext()
    {
        if (started && !step()) return false;
        started = true;
        Current = wait;
        return true;
    }

    protected override void Rewind() => started = false;
}
