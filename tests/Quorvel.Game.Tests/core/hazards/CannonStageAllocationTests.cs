/*
 * Runs the cannon stage long enough for its balls to have flown, then measures the managed memory
 * allocated by single frames. Bounces are counted through both stretches of 360 frames.
 */
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Core.Hazards;

/// <summary>The shipped cannon stage fires its balls over and over without allocating: a ball's body is kept while
/// it waits to be fired again.</summary>
public sealed class CannonStageAllocationTests : GameTest
{
    [Fact]
    public void FramesOfTheCannonsFiringAllocateNothingOnceEveryBallHasFlown()
    {
        BootGame();
        LevelManager.Instance!.CreateLevel(new Level(950, [50], LevelType.NormalLevel), false);
        var shots = 0;
        foreach (CannonScript cannon in LevelManager.Instance.GetStage(1).GetComponentsInChildren<CannonScript>())
            foreach (PreDefinedMovementScript ball in cannon.balls)
                ball.onDirectionChanged += _ => shots++;
        Step(60 * 6);
        int warmShots = shots;

        var allocating = new List<(int Frame, long Bytes)>();
        for (int i = 0; i < 60 * 6; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(Frame);
            // The counter covers the current thread only. It is read before the list grows, so the
            // test's own allocations stay out of the figure.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add((i, bytes));
        }

        // Without bounces in both stretches, frames free of allocation would prove nothing, as the
        // cannons might not have fired.
        Assert.True(warmShots > 0 && shots > warmShots, $"{warmShots} bounces while warming up, {shots - warmShots} measured");
        Assert.True(allocating.Count == 0, string.Join(", ", allocating.Take(10).Select(a => $"frame {a.Frame}: {a.Bytes} B")));
    }
}
