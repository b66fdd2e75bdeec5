/*
 * Works out by reflection which engine callbacks a script type overrides and packs the answer into
 * one flag value. A lookup goes through a concurrent cache keyed by type; on a miss, each callback
 * name is tested against the type's base chain and the result is kept. Threads that miss together
 * may both compute, which does no harm because the answer depends on the type alone.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Engine;

/// <summary>Which callbacks a script type overrides, so the loop only visits scripts that do something there.</summary>
[Flags]
internal enum CallbackFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
    Quit = 16,
    AnimatorMove = 32,
    Triggers = 64,
    Collisions = 128,
}

internal static class CallbackFlagsCache
{
    private static readonly ConcurrentDictionary<Type, CallbackFlags> cache = new();

    public static CallbackFlags Of(Type type) => cache.GetOrAdd(type, Compute);

    private static CallbackFlags Compute(Type type)
    {
        CallbackFlags flags = CallbackFlags.None;
        if (Overrides(type, "Update")) flags |= CallbackFlags.Update;
        if (Overrides(type, "FixedUpdate")) flags |= CallbackFlags.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= CallbackFlags.LateUpdate;
        if (Overrides(type, "OnApplicationPause")) flags |= CallbackFlags.Pause;
        if (Overrides(type, "OnApplicationQuit")) flags |= CallbackFlags.Quit;
        if (Overrides(type, "OnAnimatorMove")) flags |= CallbackFlags.AnimatorMove;
        // One of the three is enough: a type overriding Update and OnTriggerExit gets 1 | 64 = 65.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            flags |= CallbackFlags.Triggers;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionExit"))
            flags |= CallbackFlags.Collisions;
        return flags;
    }

    /// <summary>
    /// Checks each level below MonoBehaviour, so an override inherited from an intermediate script
    /// class counts; a method hidden with "new" is its own base definition and does not.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        // Walk every method of the name: a script may also declare an unrelated overload, which is not a callback.
        for (Type? t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)) return true;
        return false;
    }
}
