namespace Quorvel.Engine;

/// <summary>
/// One animation of a value over time, or a <see cref="TweenSequence"/> of them. Made by <see cref="Tweens"/>,
/// <see cref="TransformTweens"/> and <see cref="MaterialTweens"/>, configured by chaining (<see cref="TweenSettings"/>)
/// before it starts, and advanced by the world's <see cref="TweenSystem"/>. A tween reads its start value when its
/// delay has passed. One whose target object has been destroyed ends quietly, without callbacks. References stay
/// valid after the end: controlling an ended tween does nothing.
/// </summary>
public abstract class Tween
{
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopMode loopMode;
    internal Ease ease = Ease.OutQuad;
    /// <summary>A curve over [0, 1] that, when set, shapes the progress in place of <see cref="ease"/>.</summary>
    internal AnimationCurve? easeCurve;
    internal bool unscaledTime;
    internal bool relative;
    internal Action? onStart, onUpdate, onComplete, onKill;
    /// <summary>The sequence that owns this tween; the system then leaves it to the sequence.</summary>
    internal TweenSequence? sequence;

    private float elapsed;
    private bool started, completed, paused, ended;

    private protected Tween(float duration) => this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    /// <summary>The object the tween animates (a transform, a material, or what <see cref="TweenSettings.WithTarget{T}"/>
    /// named); tweens are killed by it and end when it is destroyed.</summary>
    public object? Target { get; internal set; }
    /// <summary>An id of the caller's choosing, for <see cref="Tweens.KillById"/>.</summary>
    public object? Id { get; internal set; }
    /// <summary>The length of one cycle in seconds.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Total cycles; -1 plays without end.</summary>
    public int Loops => loops;
    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => elapsed;
    /// <summary>The delay and every cycle; infinite for an endless tween.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;
    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !ended;
    public bool IsPlaying => !ended && !paused;
    public bool IsComplete => completed;

    /// <summary>Stops the tween at once where it is; with <paramref name="complete"/>, jumps to its end first and
    /// raises its completion. Either way the kill callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (ended || sequence is not null) return;
        if (complete)
        {
            Complete();
            return;
        }
        End();
    }

    /// <summary>Jumps to the end of the last cycle (of the current one for an endless tween), raises the completion
    /// and ends the tween.</summary>
    public void Complete()
    {
        if (ended || sequence is not null) return;
        if (!TargetAlive)
        {
            ended = true;
            return;
        }
        if (loops < 0) loops = duration > 0f ? (int)(Math.Max(0f, elapsed - delay) / duration) + 1 : 1;
        elapsed = TotalDuration;
        RenderGuarded();
        if (!ended) End();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    internal bool HasStarted => started;
    internal bool HasCompleted => completed;
    internal bool HasEnded => ended;
    internal bool TargetAlive => Target is not Object target || target.IsAlive();

    /// <summary>Advances a tween the system runs by <paramref name="deltaTime"/> seconds.</summary>
    internal void Tick(float deltaTime)
    {
        if (ended || paused) return;
        if (!TargetAlive)
        {
            ended = true;
            return;
        }
        elapsed += deltaTime;
        RenderGuarded();
        if (completed && !ended) End();
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="time"/> seconds of its own timeline.</summary>
    internal void Seek(float time)
    {
        elapsed = Math.Clamp(time, 0f, TotalDuration);
        Render();
    }

    /// <summary>Hands the tween to a sequence, which plays it from its own start.</summary>
    internal void AdoptBy(TweenSequence owner)
    {
        sequence = owner;
        elapsed = 0f;
    }

    /// <summary>Makes the tween play from its end value (applied at once) to the value it finds now.</summary>
    internal virtual void ReverseDirection() { }

    /// <summary>Reads the start value and works out the change; runs once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="cycleTime"/> seconds into cycle <paramref name="cycle"/>.</summary>
    private protected abstract void Apply(int cycle, float cycleTime);

    private protected void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e, Target as Object); }
    }

    private void RenderGuarded()
    {
        try { Render(); }
        catch (Exception e)
        {
            // A value that cannot be read or written ends the tween rather than failing every frame.
            Debug.LogException(e, Target as Object);
            ended = true;
        }
    }

    private void Render()
    {
        if (!TargetAlive) return;
        if (elapsed < delay)
        {
            if (started) Apply(0, 0f);
            completed = false;
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
            Invoke(onStart);
            if (ended) return;
        }
        float time = elapsed - delay;
        int cycle;
        float cycleTime;
        bool done;
        if (duration <= 0f)
        {
            cycle = Math.Max(loops, 1) - 1;
            cycleTime = 0f;
            done = true;
        }
        else if (loops > 0 && time >= duration * loops)
        {
            cycle = loops - 1;
            cycleTime = duration;
            done = true;
        }
        else
        {
            cycle = (int)(time / duration);
            cycleTime = time - cycle * duration;
            done = false;
        }
        Apply(cycle, cycleTime);
        Invoke(onUpdate);
        if (!done) completed = false;
        else if (!completed)
        {
            completed = true;
            Invoke(onComplete);
        }
    }

    private void End()
    {
        ended = true;
        Invoke(onKill);
    }
}
