using System.Reflection;

namespace Quorvel.Engine;

/// <summary>
/// Puts the static state of the code that runs on the engine (singletons, static events, tuning fields) back to its
/// initial values whenever a world is torn down, so one world never sees another's. A class joins from its static
/// constructor, which runs once its initial values are set. The one hub over <see cref="World.RegisterStaticReset"/>.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> resets = [];
    private static bool registered;

    /// <summary>Records the current values of <paramref name="type"/>'s assignable static fields as its initial state.</summary>
    public static void Track(Type type)
    {
        FieldInfo[] fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray();
        var initial = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            object? value = fields[i].GetValue(null);
            // A shared mutable object would come back as it was left, not as it began.
            if (value is not (null or string or Delegate) && !value.GetType().IsValueType)
                throw new InvalidOperationException($"{type.Name}.{fields[i].Name} starts with a mutable object; start it as null or make it read-only.");
            initial[i] = value;
        }
        lock (resets)
        {
            resets.Add(() =>
            {
                for (int i = 0; i < fields.Length; i++) fields[i].SetValue(null, initial[i]);
            });
            if (registered) return;
            registered = true;
        }
        World.RegisterStaticReset(ResetAll);
    }

    private static void ResetAll()
    {
        Action[] all;
        lock (resets) all = [.. resets];
        foreach (Action reset in all) reset();
        // A world's resets run once; stay registered for the next world.
        World.RegisterStaticReset(ResetAll);
    }
}
