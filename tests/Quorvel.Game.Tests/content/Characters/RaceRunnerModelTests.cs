using System.Globalization;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Content.Characters;

/// <summary>A race runner builds a model the first time it is dressed in its type. A model built after the runner
/// woke and took its lane ends up as one built before: the same objects, layers, bodies and colliders, listened to,
/// on the runner's lane.</summary>
public sealed class RaceRunnerModelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    public static TheoryData<int> Types => [3, ActorControllerBase.VornModeCharId, CharacterStyles.Count - 1];

    [Theory]
    [MemberData(nameof(Types))]
    public void AModelBuiltAfterTheRunnerWokeAndTookItsLaneIsConfiguredLikeOneBuiltBefore(int type)
    {
        var holder = new GameObject("Runners");
        holder.SetActive(false);
        ActorControllerBase early = RunnerBuilder.Build<ActorControllerBase>("Early", holder.transform);
        ActorControllerBase late = RunnerBuilder.Build<ActorControllerBase>("Late", holder.transform);
        early.transform.position = new Vector3(-5f, 0f, 0f);
        late.transform.position = new Vector3(5f, 0f, 0f);
        early.SetCharacterType(type);
        holder.SetActive(true);
        world.Step(Frame);
        foreach (ActorControllerBase runner in (ActorControllerBase[])[early, late])
        {
            runner.SetLaneOffset(-1f);
            runner.SetVisible(true);
        }
        late.SetCharacterType(type);
        world.Step(Frame);

        Assert.Equal([0, type], late.characters.Select(c => c.characterId));
        Assert.Equal(Describe(early), Describe(late));
        Assert.NotEqual(0f, late.SelectedCharacter!.InnerGameObject!.transform.localPosition.X);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void ATouchOfAModelBuiltAfterTheRunnerWokeReachesTheRunnersBodyListener(int type)
    {
        var holder = new GameObject("Runners");
        holder.SetActive(false);
        ActorControllerBase runner = RunnerBuilder.Build<ActorControllerBase>("Runner", holder.transform);
        holder.SetActive(true);
        world.Step(Frame);
        runner.SetCharacterType(type);
        runner.SetVisible(true);
        var touched = new List<GameObject>();
        runner.ColliderListener!.onTriggerEnter += (go, _) => touched.Add(go);
        world.Step(Frame);

        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 4f);
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.Contains(runner.SelectedCharacter!.InnerGameObject!, touched);
    }

    [Fact]
    public void TheBodyCapsuleTakesTheWornModelsLaneWhicheverModelWasBuiltLast()
    {
        ActorControllerBase runner = RunnerBuilder.Build<ActorControllerBase>("Runner", new GameObject("Slot").transform);
        runner.SetCharacterType(5);
        runner.SetCharacterType(ActorControllerBase.VornModeCharId);
        runner.SetCharacterType(5);
        runner.SetLaneOffset(1f);
        Assert.Equal(0.2f, runner.GetComponent<CapsuleCollider>()!.center.X, 0.0001f);
    }

    /// <summary>The worn model's tree as the race sees it: each object's place, layer and state, its bodies and
    /// colliders and whether the body listener hears them, the body materials on its renderers; then the runner's
    /// body capsule and the model's lane and animation.</summary>
    private static List<string> Describe(ActorControllerBase runner)
    {
        CharacterBase model = runner.SelectedCharacter!;
        ColliderListener listener = runner.ColliderListener!;
        var lines = new List<string>();
        Walk(model.transform, "", runner, listener, lines);
        CapsuleCollider body = runner.GetComponent<CapsuleCollider>()!;
        lines.Add(Invariant($"body capsule {body.center} {body.enabled}"));
        lines.Add(Invariant($"lane {model.PositionOffset} run {model.animController!.currentAnim?.moveType} ready {model.animController.currentAnim?.isReady}"));
        return lines;
    }

    private static void Walk(Transform node, string path, ActorControllerBase runner, ColliderListener listener, List<string> lines)
    {
        path += "/" + node.name;
        GameObject go = node.gameObject;
        lines.Add(Invariant($"{path} layer {go.layer} active {go.activeSelf} at {Round(node.localPosition)} scale {Round(node.localScale)}"));
        foreach (Rigidbody rb in go.GetComponents<Rigidbody>())
            lines.Add(Invariant($"{path} body kinematic {rb.isKinematic} gravity {rb.useGravity} mass {rb.mass} drag {rb.drag}"));
        foreach (Collider collider in go.GetComponents<Collider>())
        {
            bool heard = listener.colliders.Contains(collider) && go.GetComponent<ColliderBridge>() is { } bridge && bridge._listeners.Contains(listener);
            lines.Add(Invariant($"{path} {collider.GetType().Name} enabled {collider.enabled} trigger {collider.isTrigger} heard {heard}"));
        }
        foreach (Renderer renderer in go.GetComponents<Renderer>())
            lines.Add(Invariant($"{path} renderer {renderer.enabled} body material {renderer.sharedMaterial == runner.defaultMaterial}"));
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), path, runner, listener, lines);
    }

    // To a centimetre: the hand colliders follow the pose, which the model woken a frame earlier is a frame further in.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
