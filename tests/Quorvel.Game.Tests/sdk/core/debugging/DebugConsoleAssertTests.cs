/*
 * Checks which assertion calls log an error and how the message is put together, by mixing passing
 * and failing calls in one test and comparing the complete error list at the end.
 */
using Quorvel.Game.Sdk.Core.Debugging;

namespace Quorvel.Game.Tests.Sdk.Core.Debugging;

public sealed class DebugConsoleAssertTests : GameTest
{
    [Fact]
    public void AFailedAssertionIsAnErrorNamingTheObjectAndAPassedOneIsSilent()
    {
        var context = new GameObject("Owner");
        GameObject destroyed = new("Gone");
        Object.DestroyImmediate(destroyed);
        DebugConsoleAssert.AssertNotNull(context, "live", context);
        DebugConsoleAssert.Assert(true, "holds", context);
        DebugConsoleAssert.AssertNotNull(null, "panel", context);
        // A destroyed object counts as not set although the reference itself is not null; without
        // a context the "(in ...)" suffix is left out.
        DebugConsoleAssert.AssertNotNull(destroyed, "target", null);
        DebugConsoleAssert.Assert(false, "count is positive", context);
        // Adds no entry to the list expected below, unlike Assert with the same kind of arguments.
        DebugConsoleAssert.EditorAssert(false, "editor only", context);
        Assert.Equal(
            ["Assertion failed: panel is not set (in 'Owner')", "Assertion failed: target is not set", "Assertion failed: count is positive (in 'Owner')"],
            Errors);
    }
}
