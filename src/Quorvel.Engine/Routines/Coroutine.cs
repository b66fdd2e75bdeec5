using System.Collections;

namespace Quorvel.Engine;

/// <summary>A running routine owned by a script. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine
{
    // The innermost running enumerator, and the ones waiting for their nested routine (made only when one nests).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        top = root;
    }

    internal MonoBehaviour Owner { get; }
    internal IEnumerator Root { get; }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    /// <summary>Counts the starts of a handle that a <see cref="Routine"/> runs on again and again; the scheduler's
    /// entries of an earlier run are passed over.</summary>
    internal int Run;

    public bool isDone { get; private set; }

    /// <summary>Ends the routine where it waits and lets its owner forget it.</summary>
    internal void Stop()
    {
        if (isDone) return;
        Finish();
    }

    /// <summary>Makes a stopped or finished handle run its routine from the start.</summary>
    internal void Restart()
    {
        isDone = false;
        top = Root;
        outer?.Clear();
        Custom = null;
        Awaited = null;
        Run++;
    }

    /// <summary>Ends the routine without touching the owner's list, for an owner that clears the list itself.</summary>
    internal void Abandon()
    {
        isDone = true;
        top = null;
        outer?.Clear();
    }

    /// <summary>Runs the routine until its next wait, recording what it waits for. Returns false when it has ended.</summary>
    internal bool Advance(World world)
    {
        while (!isDone)
        {
            if (!Owner.IsAlive() || !Owner.gameObject.activeInHierarchy)
            {
                Finish();
                return false;
            }
            IEnumerator running = top!;
            int run = Run;
            bool more;
            try { more = running.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, Owner);
                if (run == Run) Finish();
                return false;
            }
            // Stopped, or started again from inside its own step (the new run is already scheduled).
            if (isDone || run != Run) return false;
            if (!more)
            {
                if (outer is not { Count: > 0 })
                {
                    Finish();
                    return false;
                }
                top = outer.Pop();
                continue;
            }
            if (Interpret(running.Current, world)) return true;
        }
        return false;
    }

    private bool Interpret(object? yielded, World world)
    {
        Custom = null;
        Awaited = null;
        YieldFrame = world.Time.frameCount;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds wait:
                Kind = WaitKind.ScaledTime;
                ResumeAt = world.Time.timeAsDouble + wait.seconds;
                return true;
            case WaitForSecondsRealtime wait:
                Kind = WaitKind.RealTime;
                ResumeAt = world.Time.realtimeSinceStartupAsDouble + wait.seconds;
                return true;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Kind = WaitKind.FixedStep;
                return true;
            case CustomYieldInstruction custom:
                Kind = WaitKind.Custom;
                Custom = custom;
                return true;
            case Coroutine other:
                Kind = WaitKind.Routine;
                Awaited = other;
                return true;
            case IEnumerator nested:
                (outer ??= new Stack<IEnumerator>(2)).Push(top!);
                top = nested;
                return false;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish()
    {
        Abandon();
        Owner.ForgetRoutine(this);
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Custom,
    Routine,
    FixedStep,
    EndOfFrame,
}
