namespace Quorvel.Engine;

/// <summary>
/// The poses an animator composes its frame in: the result, a layer's pose, the pose of a transition's next state and
/// the blend trees' scratch poses. Each is written in full before it is read and none outlives the composing, so the
/// animators stepped on one thread share one set instead of each keeping a few dozen (a runner's twelve layers, and
/// every character model kept inactive for the screens that show it).
/// </summary>
internal sealed class PoseWorkspace
{
    [ThreadStatic] private static PoseWorkspace? current;

    public static PoseWorkspace Current => current ??= new PoseWorkspace();

    public readonly Pose result = new();
    public readonly Pose layer = new();
    public readonly Pose next = new();
    private readonly List<Pose> scratch = [];

    /// <summary>The scratch pose of a blend tree at <paramref name="depth"/>.</summary>
    public Pose Scratch(int depth)
    {
        Reserve(depth + 1);
        return scratch[depth];
    }

    /// <summary>Makes <paramref name="count"/> scratch poses ahead, so that composing allocates nothing.</summary>
    public void Reserve(int count)
    {
        while (scratch.Count < count) scratch.Add(new Pose());
    }
}
