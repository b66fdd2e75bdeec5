/*
 * Checks that static fields registered for tracking return to their starting values when a world
 * is disposed, and that a static holding a mutable object is refused.
 */
namespace Quorvel.Engine.Tests.Core;

public sealed class GameStaticsTests
{
    private static class SharedList
    {
        public static List<int> items = [1];
    }

    private static class Counters
    {
        public static int wins = 3;
        public static string name = "first";
        public static Action? changed;

        /// <summary>
        /// Field initialisers run before a static constructor's body, so Track sees 3, "first" and
        /// null, not values set by a test.
        /// </summary>
        static Counters() => GameStatics.Track(typeof(Counters));
    }

    [Fact]
    public void EveryWorldTeardownPutsTrackedStaticsBackToTheirFirstValues()
    {
        // The second round shows that tracking survives a teardown.
        for (int world = 0; world < 2; world++)
        {
            using (new World())
            {
                Counters.wins = 10 + world;
                Counters.name = "changed";
                Counters.changed = () => { };
            }
            Assert.Equal((3, "first", (Action?)null), (Counters.wins, Counters.name, Counters.changed));
        }
    }

    [Fact]
    public void AStaticThatStartsWithASharedMutableObjectIsRefused()
    {
        // Putting back the reference would not undo changes made to the list itself.
        var error = Assert.Throws<InvalidOperationException>(() => GameStatics.Track(typeof(SharedList)));
        Assert.Contains("items", error.Message);
    }
}
