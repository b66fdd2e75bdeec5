namespace Quorvel.Game.Tests.Content.Scene;

/// <summary>The steady state of the real scene allocates nothing a frame: after loading and the start-up routines
/// have run their course, every frame is stepped on its own and the thread's allocated bytes compared.</summary>
public sealed class GameSceneAllocationTests : GameTest
{
    /// <summary>Long enough for the frame-rate probe and the services' start-up routines to have started.</summary>
    private const int SettleFrames = 900;
    private const int MeasuredFrames = 300;

    [Fact]
    public void ASettledFrameAllocatesNothing()
    {
        BootGame();
        Step(SettleFrames);

        var allocating = new List<(int Frame, long Bytes)>();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add((i, bytes));
        }

        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {MeasuredFrames} frames allocated: " + string.Join(", ", allocating.Take(10).Select(a => $"frame {a.Frame}: {a.Bytes} B")));
    }
}
