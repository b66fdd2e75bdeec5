namespace Quorvel.Engine;

/// <summary>Resumes routines at the three points of the frame where they can wait: after each fixed step's physics,
/// after Update, and after rendering. Lists are double-buffered so waiting allocates nothing.</summary>
internal sealed class RoutineScheduler(World world)
{
    // Each entry keeps the run it was made for: a handle started again leaves its earlier entries behind.
    private List<Entry> frame = [], frameNext = [];
    private List<Entry> fixedStep = [], fixedNext = [];
    private List<Entry> endOfFrame = [], endNext = [];

    private readonly record struct Entry(Coroutine Routine, int Run);

    public int Count => frame.Count + fixedStep.Count + endOfFrame.Count;

    public void Start(Coroutine coroutine)
    {
        if (coroutine.Advance(world)) Enqueue(coroutine);
    }

    private void Enqueue(Coroutine c)
    {
        var entry = new Entry(c, c.Run);
        switch (c.Kind)
        {
            case WaitKind.FixedStep: fixedStep.Add(entry); break;
            case WaitKind.EndOfFrame: endOfFrame.Add(entry); break;
            default: frame.Add(entry); break;
        }
    }

    /// <summary>After Update: next-frame, timed, custom and routine waits.</summary>
    public void RunFrame() => Run(ref frame, ref frameNext, WaitKind.NextFrame);

    public void RunFixedStep() => Run(ref fixedStep, ref fixedNext, WaitKind.FixedStep);

    public void RunEndOfFrame() => Run(ref endOfFrame, ref endNext, WaitKind.EndOfFrame);

    private void Run(ref List<Entry> list, ref List<Entry> next, WaitKind phase)
    {
        if (list.Count == 0) return;
        (list, next) = (next, list);
        // "next" now holds the routines to look at; "list" collects those still waiting and new arrivals.
        int frameCount = world.Time.frameCount;
        for (int i = 0; i < next.Count; i++)
        {
            Entry entry = next[i];
            Coroutine c = entry.Routine;
            if (c.isDone || c.Run != entry.Run) continue;
            if (!Ready(c, phase, frameCount))
            {
                list.Add(entry);
                continue;
            }
            if (c.Advance(world)) Enqueue(c);
        }
        next.Clear();
    }

    private bool Ready(Coroutine c, WaitKind phase, int frameCount)
    {
        switch (c.Kind)
        {
            case WaitKind.NextFrame: return frameCount > c.YieldFrame;
            case WaitKind.ScaledTime: return frameCount > c.YieldFrame && world.Time.timeAsDouble >= c.ResumeAt - 1e-9;
            case WaitKind.RealTime: return frameCount > c.YieldFrame && world.Time.realtimeSinceStartupAsDouble >= c.ResumeAt - 1e-9;
            case WaitKind.Routine: return c.Awaited!.isDone;
            case WaitKind.Custom:
                if (frameCount <= c.YieldFrame) return false;
                try { return !c.Custom!.keepWaiting; }
                catch (Exception e)
                {
                    Debug.LogException(e, c.Owner);
                    c.Stop();
                    return false;
                }
            case WaitKind.FixedStep: return phase == WaitKind.FixedStep;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            default: return true;
        }
    }

    public void Clear()
    {
        frame.Clear();
        fixedStep.Clear();
        endOfFrame.Clear();
    }
}
