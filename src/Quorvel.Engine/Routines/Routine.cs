using System.Collections;

namespace Quorvel.Engine;

/// <summary>
/// A routine object that a script starts again and again without allocating (<see cref="MonoBehaviour.StartCoroutine(Routine)"/>):
/// each start rewinds it and runs it on the handle of its last run on the same script. One object runs once at a time,
/// so starting it again ends the run under way. A subclass writes its steps in <see cref="MoveNext"/>, setting
/// <see cref="Current"/> to what it waits for, and must write nothing after calling out of itself: what it calls may
/// start it again.
/// </summary>
public abstract class Routine : IEnumerator
{
    [NonSerialized] internal Coroutine? handle;

    public object? Current { get; protected set; }

    /// <summary>True from a start until the run ends or is stopped.</summary>
    public bool isRunning => handle is { isDone: false };

    public abstract bool MoveNext();

    /// <summary>Back to the start, as each start does.</summary>
    public void Reset()
    {
        Current = null;
        Rewind();
    }

    protected abstract void Rewind();
}
