namespace Quorvel.Platform.Tasks;

/// <summary>
/// Brings the completions of platform operations back to the main thread: an action posted here runs in a later
/// frame's engine update, once its delay of real time has passed. Never in the frame it was posted in, so a
/// completion is never seen before the call that started the operation has returned.
/// </summary>
public sealed class MainThreadQueue : EngineSystem
{
    protected override int Order => CompletionsOrder;

    // Double-buffered: actions posted while the queue drains wait for the next frame.
    private List<Entry> pending = [], draining = [];

    /// <summary>The current world's queue.</summary>
    public static MainThreadQueue Current => World.Current.Get<MainThreadQueue>();

    /// <summary>Actions still waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="delaySeconds"/> seconds of
    /// real time, at the earliest in the next frame.</summary>
    public void Post(Action action, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Add(new Entry(action, Time.realtimeSinceStartup + Math.Max(0f, delaySeconds), Time.frameCount));
    }

    /// <summary>Runs the actions that are due, in the order they were posted.</summary>
    protected override void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (pending.Count == 0) return;
        (pending, draining) = (draining, pending);
        float now = Time.realtimeSinceStartup;
        int frame = Time.frameCount;
        for (int i = 0; i < draining.Count; i++)
        {
            Entry entry = draining[i];
            if (entry.PostedFrame >= frame || entry.Due > now + 1e-6f)
            {
                pending.Add(entry);
                continue;
            }
            try { entry.Action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        draining.Clear();
    }

    protected override void Shutdown() => pending.Clear();

    private readonly record struct Entry(Action Action, float Due, int PostedFrame);
}
