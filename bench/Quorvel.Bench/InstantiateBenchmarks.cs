/*
 * Builds one tree of template objects in Setup, then times instantiating it and destroying the
 * copy at once. Each part holds references into the tree as well as data of its own, so a copy has
 * both links and values to deal with.
 */
using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>Copying a 200-object template whose scripts reference each other, waking the copy, and destroying it.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class InstantiateBenchmarks
{
    private const int Objects = 200;
    private World world = null!;
    private GameObject template = null!;

    [Serializable]
    public sealed class Tuning
    {
        public float speed = 1f;
        public List<float> steps = [0.1f, 0.2f, 0.3f];
    }

    private sealed class Part : MonoBehaviour
    {
        public Part? root;
        public Transform? parent;
        public List<Transform> children = [];
        public Tuning tuning = new();
        public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        public int index;

        protected internal override void Update() => index++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        template = GameObject.CreateTemplate("template");
        var parts = new List<Part> { template.AddComponent<Part>() };
        for (int i = 1; i < Objects; i++)
        {
            // Gives each part up to four children: parts 1 to 4 hang under part 0, 5 to 8 under
            // part 1, and 199 under part 49.
            Part parent = parts[(i - 1) / 4];
            var go = GameObject.CreateTemplate("part " + i);
            go.transform.SetParent(parent.transform, false);
            Part part = go.AddComponent<Part>();
            part.root = parts[0];
            part.parent = parent.transform;
            part.index = i;
            parent.children.Add(go.transform);
            parts.Add(part);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        GameObject copy = Object.Instantiate(template);
        // Destroying within the same operation keeps copies from piling up in the world and
        // slowing later iterations.
        Object.DestroyImmediate(copy);
    }
}
