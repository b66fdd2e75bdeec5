/*
 * Setup fills one world's tween system with 500 tweens, 100 of each of five kinds, and every
 * measured call advances that system by a sixtieth of a second. The world is built once and lives
 * until the cleanup, so the calls share the tweens' progress.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;

namespace Quorvel.Bench;

/// <summary>One frame of the tween system with 500 tweens running: moves, scales, rotations, fades and values.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private World world = null!;
    private TweenSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        system = world.Get<TweenSystem>();
        var material = new Material("Lit");
        for (int i = 0; i < 500; i++)
        {
            Transform t = new GameObject("item" + i).transform;
            Tween tween = (i % 5) switch
            {
                0 => t.TweenMove(new Vector3(i, 1, 2), 2f),
                1 => t.TweenScale(2f, 2f).WithEase(Ease.OutBack),
                2 => t.TweenRotate(new Vector3(0, 90, 0), 2f),
                3 => material.TweenFade(0f, 2f),
                _ => Tweens.Value(0f, 1f, 2f, v => material.SetFloat("_Glow", v)).WithEase(Ease.InOutSine),
            };
            // A two-second tween would end after about 120 frames; looping back and forth without
            // end keeps the load equal for later calls.
            tween.WithLoops(-1, LoopMode.Yoyo);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => system.Update(1f / 60f, 1f / 60f);
}
