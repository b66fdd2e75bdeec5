using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>Evaluating a five-key curve 100 times, as tweens do every frame; allocates nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CurveBenchmarks
{
    private readonly AnimationCurve curve = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.3f, 1f), new Keyframe(0.5f, 0.2f),
        new Keyframe(0.8f, 0.9f), new Keyframe(1f, 1f)) { postWrapMode = WrapMode.PingPong };

    [Benchmark]
    public float Evaluate100()
    {
        float sum = 0f;
        for (int i = 0; i < 100; i++) sum += curve.Evaluate(i * 0.013f);
        return sum;
    }
}
