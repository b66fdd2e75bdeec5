namespace Quorvel.Engine;

/// <summary>
/// One running game: its scene, clock, scripts, routines and services. The static facades (<see cref="Time"/>,
/// <see cref="Debug"/>, …) read the current world, so each test can start a fresh one.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? current;
    private static readonly List<Action> staticResets = [];

    private readonly List<GameObject> roots = [];
    private readonly List<EngineSystem> systems = [];
    private object?[] services = new object?[16];
    private List<Object> destroyQueue = [], destroyBatch = [];
    private readonly List<(Object target, double at)> delayedDestroys = [];
    private bool quitNotified;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        current?.Dispose();
        current = this;
        Routines = new RoutineScheduler(this);
        Log = new LogSink(Options);
    }

    /// <summary>The world the static facades read. Creating a world makes it current.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running; create a World first.");

    public static bool HasCurrent => current is not null;

    public WorldOptions Options { get; }
    public TimeState Time { get; } = new();
    public LogSink Log { get; }
    internal RoutineScheduler Routines { get; }
    internal BehaviourRegistry Behaviours { get; } = new();
    public bool IsDisposed { get; private set; }

    /// <summary>The folder that holds everything the game saves; null keeps everything in memory.</summary>
    public string? DataFolder => Options.DataFolder;

    /// <summary>Registers a reset that runs when this world is torn down: the game's singletons and static events
    /// join here so no state leaks into the next world.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (staticResets) staticResets.Add(reset);
    }

    /// <summary>A per-world service, made on first use and disposed with the world when it is disposable.</summary>
    public T Get<T>() where T : class, new()
    {
        int index = ServiceSlot<T>.Index;
        if (index >= services.Length) Array.Resize(ref services, Math.Max(index + 1, services.Length * 2));
        if (services[index] is T existing) return existing;
        var created = new T();
        services[index] = created;
        if (created is EngineSystem system) AddSystem(system);
        return created;
    }

    /// <summary>The service if it was made, else null.</summary>
    public T? Find<T>() where T : class
    {
        int index = ServiceSlot<T>.Index;
        return index < services.Length ? services[index] as T : null;
    }

    /// <summary>Installs a service in place of the default one, e.g. a test fake.</summary>
    public void Set<T>(T service) where T : class
    {
        int index = ServiceSlot<T>.Index;
        if (index >= services.Length) Array.Resize(ref services, Math.Max(index + 1, services.Length * 2));
        services[index] = service;
        if (service is EngineSystem system && !systems.Contains(system)) AddSystem(system);
    }

    /// <summary>Keeps the systems sorted by their order, equal ones in the order they came.</summary>
    private void AddSystem(EngineSystem system)
    {
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void QueueDestroy(Object target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.timeAsDouble + delay));
            return;
        }
        if (target.destroyQueued) return;
        target.destroyQueued = true;
        destroyQueue.Add(target);
    }

    internal void DestroyNow(Object target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyGameObject(go); break;
            case Component component: Lifecycle.DestroyComponent(component); break;
            default: target.destroyed = true; break;
        }
    }

    private void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > Time.timeAsDouble) continue;
            QueueDestroy(delayedDestroys[i].target, 0f);
            delayedDestroys.RemoveAt(i);
        }
        while (destroyQueue.Count > 0)
        {
            (destroyQueue, destroyBatch) = (destroyBatch, destroyQueue);
            for (int i = 0; i < destroyBatch.Count; i++)
            {
                Object target = destroyBatch[i];
                if (!target.destroyed) DestroyNow(target);
            }
            destroyBatch.Clear();
        }
    }

    /// <summary>True between a pause and the resume that follows it.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Sends the pause or resume notification to every live script and flushes what must be saved on a
    /// pause. A repeated report of the state the world is already in sends nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        foreach (MonoBehaviour script in Behaviours.Snapshot())
        {
            if (!script.live || (script.Callbacks & CallbackFlags.Pause) == 0) continue;
            try { script.OnApplicationPause(paused); }
            catch (Exception e) { Debug.LogException(e, script); }
        }
        if (paused) Flush();
    }

    /// <summary>Sends the quit notification to every live script once, then flushes what must be saved.</summary>
    public void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        foreach (MonoBehaviour script in Behaviours.Snapshot())
        {
            if (!script.live || (script.Callbacks & CallbackFlags.Quit) == 0) continue;
            try { script.OnApplicationQuit(); }
            catch (Exception e) { Debug.LogException(e, script); }
        }
        Flush();
    }

    private void Flush()
    {
        try { Flushing?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Raised at pause, quit and teardown: stores with unsaved data write it out.</summary>
    public event Action? Flushing;

    /// <summary>Tears the world down: destroys the scene (so OnDestroy may still save), flushes, shuts the engine
    /// systems and services down and clears the game's statics.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (GameObject root in roots.ToArray())
        {
            try { Lifecycle.DestroyGameObject(root); }
            catch (Exception e) { Log.Write(LogType.Exception, e.ToString()); }
        }
        Flush();
        foreach (EngineSystem system in systems)
        {
            try { system.Shutdown(); }
            catch (Exception e) { Log.Write(LogType.Exception, e.ToString()); }
        }
        // One service may sit in two slots (a fake installed under its interface and its class): dispose it once.
        var disposed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (object? service in services)
        {
            if (service is not IDisposable disposable || !disposed.Add(disposable)) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Write(LogType.Exception, e.ToString()); }
        }
        Routines.Clear();
        Behaviours.Clear();
        Action[] resets;
        lock (staticResets)
        {
            resets = [.. staticResets];
            staticResets.Clear();
        }
        foreach (Action reset in resets)
        {
            try { reset(); }
            catch (Exception e) { Log.Write(LogType.Exception, e.ToString()); }
        }
        Log.Dispose();
        if (current == this) current = null;
    }

    private static class ServiceSlotCounter
    {
        public static int Next;
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref ServiceSlotCounter.Next) - 1;
    }
}

/// <summary>How a world starts: where it saves, how it seeds its random source, whether it writes to the console.</summary>
public sealed record WorldOptions
{
    public string? DataFolder { get; init; }
    public int? Seed { get; init; }
    public bool LogToConsole { get; init; }
    public bool Headless { get; init; } = true;
    public string Language { get; init; } = "";
    /// <summary>The developer keys and panels are on (the command line's --dev).</summary>
    public bool DeveloperMode { get; init; }
    /// <summary>A real clock for <see cref="Engine.Time.realtimeSinceStartup"/>; null advances it by frame time.</summary>
    public Func<double>? RealtimeClock { get; init; }
}
