namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>The debug console's assertion utility. A failed assertion is an error line naming the object; the
/// editor variants check nothing, since the game never runs inside an editor.</summary>
public static class DebugConsoleAssert
{
    public static void AssertNotNull(object? value, string fieldName, Object? context)
    {
        if (value is null || value is Object engineObject && !engineObject.IsAlive()) Fail($"{fieldName} is not set", context);
    }

    public static void Assert(bool condition, string message, Object? context)
    {
        if (!condition) Fail(message, context);
    }

    public static void EditorAssertNotNull(object? value, string fieldName, Object? context) { }

    public static void EditorAssert(bool condition, string message, Object? context) { }

    private static void Fail(string message, Object? context) =>
        Debug.LogError(context is null ? "Assertion failed: " + message : $"Assertion failed: {message} (in '{context.name}')", context);
}
