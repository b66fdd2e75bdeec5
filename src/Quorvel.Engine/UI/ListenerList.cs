namespace Quorvel.Engine;

/// <summary>The listeners of a UI event, copied on write, so a listener added or removed while the event is raised
/// takes effect from the next raise and raising allocates nothing.</summary>
internal struct ListenerList<T>() where T : Delegate
{
    private T[] items = [];

    public readonly int Count => items.Length;

    /// <summary>The listeners as they stand; the array is never changed in place.</summary>
    public readonly T[] Snapshot => items;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[items.Length + 1];
        Array.Copy(items, next, items.Length);
        next[^1] = listener;
        items = next;
    }

    public void Remove(T listener)
    {
        int index = Array.IndexOf(items, listener);
        if (index < 0) return;
        var next = new T[items.Length - 1];
        Array.Copy(items, next, index);
        Array.Copy(items, index + 1, next, index, items.Length - index - 1);
        items = next;
    }

    public void Clear() => items = [];
}
