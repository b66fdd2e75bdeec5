using System.Collections;

namespace Quorvel.Engine;

/// <summary>A running routine owned by a script. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        stack.Push(root);
    }

    internal MonoBehaviour Owner { get; }
    internal IEnumerator Root { get; }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;

    public bool isDone { get; private set; }

    /// <summary>Ends the routine where it waits and lets its owner forget it.</summary>
    internal void Stop()
    {
        if (isDone) return;
        Finish();
    }

    /// <summary>Ends the routine without touching the owner's list, for an owner that clears the list itself.</summary>
    internal void Abandon()
    {
        isDone = true;
        stack.Clear();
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
            IEnumerator top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, Owner);
                Finish();
                return false;
            }
            if (isDone) return false;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Finish();
                    return false;
                }
                continue;
            }
            if (Interpret(top.Current, world)) return true;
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
                stack.Push(nested);
                return false;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish()
    {
        isDone = true;
        stack.Clear();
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
