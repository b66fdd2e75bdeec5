/*
 * Expects NativeHeap.FixThresholds to return true on Linux and false elsewhere.
 */
using Quorvel.Desktop.Hosting;

namespace Quorvel.Desktop.Tests.Hosting;

public sealed class NativeHeapTests
{
    [Fact]
    public void TheAllocatorTakesTheThresholdsOnLinux() => Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.FixThresholds());
}
