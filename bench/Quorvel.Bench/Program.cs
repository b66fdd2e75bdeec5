using BenchmarkDotNet.Running;
using Quorvel.Bench.Rendering;

namespace Quorvel.Bench;

internal static class Program
{
    /// <summary>`render …` runs the windowed frame benchmark, `crowd-memory` counts the crowd's bytes; anything else
    /// goes to BenchmarkDotNet.</summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return RenderBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd-memory") return CrowdMemory.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
