namespace Quorvel.Engine;

/// <summary>A list of actions raised by a UI element (a click, a change). Listeners run in the order they were
/// added; one that throws is logged and the rest still run. Raising allocates nothing.</summary>
public sealed class UiEvent
{
    private Action[] listeners = [];
    private int count;

    public int listenerCount => count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Copy on write, so that a listener added or removed while raising takes effect from the next raise.
        var next = new Action[count + 1];
        Array.Copy(listeners, next, count);
        next[count++] = listener;
        listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(listeners, listener, 0, count);
        if (index < 0) return;
        var next = new Action[count - 1];
        Array.Copy(listeners, next, index);
        Array.Copy(listeners, index + 1, next, index, count - index - 1);
        listeners = next;
        count--;
    }

    public void RemoveAllListeners()
    {
        listeners = [];
        count = 0;
    }

    public void Invoke()
    {
        Action[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/// <summary>A list of actions raised with a value (a new slider value, the edited text). See <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];
    private int count;

    public int listenerCount => count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[count + 1];
        Array.Copy(listeners, next, count);
        next[count++] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.IndexOf(listeners, listener, 0, count);
        if (index < 0) return;
        var next = new Action<T>[count - 1];
        Array.Copy(listeners, next, index);
        Array.Copy(listeners, index + 1, next, index, count - index - 1);
        listeners = next;
        count--;
    }

    public void RemoveAllListeners()
    {
        listeners = [];
        count = 0;
    }

    public void Invoke(T value)
    {
        Action<T>[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
