namespace Quorvel.Engine;

/// <summary>
/// Runs the world's tweens: each frame, after scripts and routines, every tween advances by the scaled frame time,
/// or the real one when it asked for unscaled time. Tweens made during the pass start moving in the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    protected internal override int Order => TweenOrder;

    private readonly List<Tween> tweens = [];

    /// <summary>How many tweens the system is running (sequence parts count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (IsRunning(tweens[i])) count++;
            return count;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!IsRunning(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every running tween with the id <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!IsRunning(tween) || !id.Equals(tween.Id)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    protected internal override void Update(float deltaTime, float unscaledDeltaTime)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (IsRunning(tween)) tween.Tick(tween.unscaledTime ? unscaledDeltaTime : deltaTime);
        }
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
            if (IsRunning(tweens[i])) tweens[kept++] = tweens[i];
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    protected internal override void Shutdown() => tweens.Clear();

    private static bool IsRunning(Tween tween) => !tween.HasEnded && tween.sequence is null;
}
