namespace Quorvel.Platform.Tasks;

/// <summary>How a platform operation ended, or that it is still running.</summary>
public enum PlatformTaskState
{
    Running,
    Succeeded,
    Canceled,
    Faulted,
}

/// <summary>
/// A platform operation that finishes later on the main thread. Continuations run on the main thread in the order
/// they were added; one added after the end runs in the next frame.
/// </summary>
public class PlatformTask
{
    private List<Action>? continuations;

    public PlatformTaskState State { get; private set; }
    /// <summary>Why a faulted operation failed.</summary>
    public Exception? Exception { get; private set; }

    public bool IsCompleted => State != PlatformTaskState.Running;
    public bool IsCompletedSuccessfully => State == PlatformTaskState.Succeeded;
    public bool IsCanceled => State == PlatformTaskState.Canceled;
    public bool IsFaulted => State == PlatformTaskState.Faulted;

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the operation has ended.</summary>
    public void Then(Action<PlatformTask> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        AddContinuation(() => continuation(this));
    }

    private protected void AddContinuation(Action continuation)
    {
        if (IsCompleted) MainThreadQueue.Current.Post(continuation);
        else (continuations ??= []).Add(continuation);
    }

    internal void Finish(PlatformTaskState state, Exception? exception = null)
    {
        if (state == PlatformTaskState.Running) throw new ArgumentException("A task cannot finish as running.", nameof(state));
        if (IsCompleted) throw new InvalidOperationException("The task has already ended.");
        State = state;
        Exception = exception;
        if (continuations is null) return;
        List<Action> run = continuations;
        continuations = null;
        foreach (Action continuation in run)
        {
            try { continuation(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/// <summary>A platform operation with a result.</summary>
public sealed class PlatformTask<T> : PlatformTask
{
    private T result = default!;

    /// <summary>The result of an operation that succeeded.</summary>
    public T Result => IsCompletedSuccessfully
        ? result
        : throw new InvalidOperationException($"The task has no result: it is {State}.");

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the operation has ended.</summary>
    public void Then(Action<PlatformTask<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        AddContinuation(() => continuation(this));
    }

    internal void Succeed(T value)
    {
        result = value;
        Finish(PlatformTaskState.Succeeded);
    }
}
