using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;

namespace Quorvel.Bench;

/// <summary>What stage movement asks of a 30-point spline per runner per frame: evaluate, travel, project.</summary>
[MemoryDiagnoser]
public class SplineBenchmark
{
    private World world = null!;
    private Spline spline = null!;
    private float length;
    private double percent;

    [Params(SplineType.Hermite, SplineType.Linear)]
    public SplineType Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        spline = new GameObject("track").AddComponent<Spline>();
        spline.type = Type;
        var points = new SplinePoint[30];
        for (int i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(new Vector3(MathF.Sin(i * 0.4f) * 3f, i * 0.1f, i * 2f));
        spline.SetPoints(points);
        length = spline.CalculateLength();
        percent = 0.37;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public SplineSample Evaluate() => spline.Evaluate(percent);

    [Benchmark]
    public double Travel() => spline.Travel(0.0, length * 0.61f);

    [Benchmark]
    public double Project() => spline.Project(new Vector3(1.5f, 1.2f, 23.3f));

    /// <summary>One runner's frame: travel to the new distance, sample there and at the previous distance.</summary>
    [Benchmark]
    public Vector3 RunnerFrame()
    {
        double now = spline.Travel(0.0, length * 0.61f), before = spline.Travel(0.0, length * 0.6f);
        return spline.Evaluate(now).position - spline.Evaluate(before).position;
    }
}
