using System.Collections;

namespace Quorvel.Engine;

/// <summary>
/// Base of the game's scripts. The engine calls the virtual callbacks below; a script overrides the ones it needs.
/// The order they come in within a frame is written on <see cref="World.Step"/>.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool live;
    [NonSerialized] internal readonly int[] slots = [-1, -1, -1, -1];
    [NonSerialized] internal List<Coroutine>? routines;

    internal CallbackFlags Callbacks => CallbackFlagsCache.Of(GetType());

    /// <summary>Called once, when the component first finds its object active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes active and enabled, right after <see cref="Awake"/> the first time.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the first <see cref="Update"/> or <see cref="FixedUpdate"/> that would reach it.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once a frame, after the fixed steps and before routines.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called once a fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once a frame, after animation and before rendering.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the component stops being active and enabled, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when the component or its object is destroyed, if it was ever awake.</summary>
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Called in the animation phase with the animator's root-motion delta; when a script on the
    /// animator's object overrides it, the engine leaves applying the delta to the script.</summary>
    protected internal virtual void OnAnimatorMove() { }

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait. Routines stop when the object is
    /// deactivated or the component destroyed; disabling the component alone leaves them running.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine is Routine reusable) return StartCoroutine(reusable);
        if (!CanStartRoutines()) return null;
        var coroutine = new Coroutine(this, routine);
        (routines ??= []).Add(coroutine);
        World.Current.Routines.Start(coroutine);
        return coroutine;
    }

    /// <summary>Starts <paramref name="routine"/> from its beginning, ending its run under way if it has one, on the
    /// handle of its last run here: after the first start on this script, starting it allocates nothing.</summary>
    public Coroutine? StartCoroutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routine.handle?.Stop();
        if (!CanStartRoutines()) return null;
        routine.Reset();
        Coroutine coroutine;
        if (routine.handle is { } kept && kept.Owner == this)
        {
            coroutine = kept;
            coroutine.Restart();
        }
        else
        {
            coroutine = routine.handle = new Coroutine(this, routine);
        }
        (routines ??= []).Add(coroutine);
        World.Current.Routines.Start(coroutine);
        return coroutine;
    }

    private bool CanStartRoutines()
    {
        if (IsAttached && gameObject.activeInHierarchy) return true;
        Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
        return false;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this) return;
        coroutine.Stop();
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].Root == routine) routines[i].Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        for (int i = 0; i < routines.Count; i++) routines[i].Abandon();
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine coroutine) => routines?.Remove(coroutine);

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        if (nowEnabled) Lifecycle.Enable(this);
        else Lifecycle.Disable(this);
    }
}
