namespace Quorvel.Engine;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline and played as one tween. The parts belong to the sequence
/// once added: the system stops running them on their own and their own kill and complete calls do nothing. Parts
/// that start at the same time apply in the order they were added; an appended part reads its start value when the
/// timeline reaches it, so appended moves chain. Sequences loop (restart or yoyo; incremental plays as restart) and
/// ignore easing.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Part> parts = [];
    private float lastPartStart;
    private int lastCycle;
    private float lastTime = -1f;

    internal TweenSequence() : base(0f) => ease = Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the part added last, so the two play together.</summary>
    public TweenSequence Join(Tween tween) => Place(lastPartStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds, the timeline growing to hold it.</summary>
    public TweenSequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) duration += seconds;
        return this;
    }

    /// <summary>Adds a call at the end of the timeline; it runs each time a forward pass reaches it.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddInOrder(new Part(null, duration, callback));
        return this;
    }

    private TweenSequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.sequence is not null || tween.HasEnded)
        {
            Debug.LogWarning("A tween that has ended or already belongs to a sequence cannot be added to another; it was left out.");
            return this;
        }
        if (tween.loops < 0)
        {
            Debug.LogWarning("An endless tween plays a single cycle inside a sequence.");
            tween.loops = 1;
        }
        tween.AdoptBy(this);
        AddInOrder(new Part(tween, at, null));
        lastPartStart = at;
        duration = Math.Max(duration, at + tween.TotalDuration);
        return this;
    }

    private void AddInOrder(Part part)
    {
        int index = parts.Count;
        while (index > 0 && parts[index - 1].At > part.At) index--;
        parts.Insert(index, part);
    }

    private protected override void Begin() { }

    private protected override void Apply(int cycle, float cycleTime)
    {
        if (cycle != lastCycle)
        {
            // Finish the cycle that ended, then start the new one from its own end.
            SeekTimeline(IsBackwards(lastCycle) ? 0f : duration);
            if (loopMode != LoopMode.Yoyo)
            {
                SeekTimeline(0f);
                lastTime = -1f;
            }
            lastCycle = cycle;
        }
        SeekTimeline(IsBackwards(cycle) ? duration - cycleTime : cycleTime);
    }

    private bool IsBackwards(int cycle) => loopMode == LoopMode.Yoyo && (cycle & 1) == 1;

    private void SeekTimeline(float time)
    {
        if (time >= lastTime)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                Part part = parts[i];
                float local = time - part.At;
                if (part.Tween is not { } tween)
                {
                    if (lastTime < part.At && local >= 0f) Invoke(part.Callback);
                    continue;
                }
                if (local < 0f || tween.HasCompleted && local >= tween.TotalDuration) continue;
                tween.Seek(local);
            }
        }
        else
        {
            // Backwards the later parts go first, so the earliest part's start value is the one left standing.
            for (int i = parts.Count - 1; i >= 0; i--)
            {
                if (parts[i].Tween is not { HasStarted: true } tween) continue;
                float local = time - parts[i].At;
                if (tween.HasCompleted && local >= tween.TotalDuration) continue;
                tween.Seek(Math.Max(local, 0f));
            }
        }
        lastTime = time;
    }

    private readonly record struct Part(Tween? Tween, float At, Action? Callback);
}
