using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Base of everything the scene holds or the resources hand out: game objects, components and assets.</summary>
public abstract class Object
{
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal bool destroyQueued;

    public virtual string name { get; set; } = "";

    public override string ToString() => name;

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed || RefusedTransform(obj)) return;
        World.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys the object now, inside the current callback.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.destroyed || RefusedTransform(obj)) return;
        World.Current.DestroyNow(obj);
    }

    // An object cannot lose its transform; refusing here keeps the error from surfacing later inside the frame.
    private static bool RefusedTransform(Object obj)
    {
        if (obj is not Transform) return false;
        Debug.LogError($"Cannot destroy the transform of '{obj.name}'; destroy its game object instead.");
        return true;
    }

    /// <summary>Copies a game object or component with its whole tree, remapping every reference that points inside
    /// the copied tree to its copy, and wakes the copy at once.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Object =>
        Instantiation.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object =>
        Instantiation.Instantiate(original, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectsOfType<T>(includeInactive);

    internal Object ShallowCopy() => (Object)MemberwiseClone();

    /// <summary>Hook for engine components whose clone must drop handles the original owns.</summary>
    internal virtual void OnCloned() { }
}

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the test the game's code makes before using a reference.</summary>
    public static bool IsAlive(this Object? obj) => obj is not null && !obj.destroyed;
}
