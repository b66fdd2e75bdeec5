using Quorvel.Game.Sdk.Core.Debugging;

namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's component base: assertions that report through the debug console with this component as
/// context.</summary>
public abstract class KrelMonoBehaviour : MonoBehaviour
{
    protected void EditorAssertNotNull(object? value, string fieldName) => DebugConsoleAssert.EditorAssertNotNull(value, fieldName, this);

    protected void AssertNotNull(object? value, string fieldName) => DebugConsoleAssert.AssertNotNull(value, fieldName, this);

    protected void EditorAssert(bool condition, string message) => DebugConsoleAssert.EditorAssert(condition, message, this);

    protected void Assert(bool condition, string message) => DebugConsoleAssert.Assert(condition, message, this);
}
