using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game;

/// <summary>
/// The chest room's set, high above any level and seen by its own camera only while the room shows: three wooden
/// chests banded in gold on white pedestals before a bright wall. Each chest has a lid hinged along its back edge, a
/// heap of gold inside, a small character model (shown when the chest holds a shirt) and a burst of sparkles. The
/// camera sees the room's render layer alone, so a heap moved off that layer disappears.
/// </summary>
internal static class ChestRoomScene
{
    /// <summary>Where the set stands: above the podium's, far from every level.</summary>
    private static readonly Vector3 Place = new(0f, 600f, 0f);
    /// <summary>The chests' places along x, left to right as the camera sees them.</summary>
    public static readonly float[] ChestX = [-1.45f, 0f, 1.45f];
    private const float BodyWidth = 1.05f, BodyHeight = 0.58f, BodyDepth = 0.74f, LidHeight = 0.3f, PedestalHeight = 0.3f;

    public readonly record struct Chest(Animator Animator, ParticleSystem Burst, MeshRenderer Gold, GameObject Character);

    public readonly record struct Set(GameObject Scene, Chest[] Chests);

    public static Set Build()
    {
        var scene = new GameObject("ChestRoomScene");
        scene.transform.position = Place;
        Transform root = scene.transform;
        var m = new ChestRoomMaterials();
        Camera(root);
        Room(root, m);
        var chests = new Chest[ChestX.Length];
        for (int i = 0; i < chests.Length; i++) chests[i] = BuildChest(root, i, new Vector3(ChestX[i], PedestalHeight, 0f), m);
        SetLayer(root, ChestRoomUi.RoomLayer);
        scene.SetActive(false);
        return new Set(scene, chests);
    }

    private static void Camera(Transform root)
    {
        var cameraObject = new GameObject("ChestRoomCamera");
        cameraObject.transform.SetParent(root, false);
        // Portrait: the row of chests sets the distance; the title and the best reward above, the key offer below.
        cameraObject.transform.localPosition = new Vector3(0f, 2.6f, -8.4f);
        cameraObject.transform.localRotation = Quaternion.LookRotation(new Vector3(0f, 0.75f, 0f) - cameraObject.transform.localPosition, Vector3.up);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 60f;
        // Drawn over the race camera's picture while the room shows, and only what is on the room's layer.
        camera.depth = 10f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.cullingMask = 1 << ChestRoomUi.RoomLayer;
    }

    private static void Room(Transform root, ChestRoomMaterials m)
    {
        TrackShapes.Shape(root, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.1f, -2f), new Vector3(30f, 0.2f, 20f), m.Floor);
        TrackShapes.Shape(root, "Rug", PrimitiveType.Cube, new Vector3(0f, -0.08f, -0.3f), new Vector3(5.4f, 0.2f, 2.4f), m.Rug);
        TrackShapes.Shape(root, "RugEdge", PrimitiveType.Cube, new Vector3(0f, -0.09f, -0.3f), new Vector3(5.7f, 0.2f, 2.7f), m.Trim);
        // A runner of carpet from the chests towards the camera.
        TrackShapes.Shape(root, "Runner", PrimitiveType.Cube, new Vector3(0f, -0.085f, -5f), new Vector3(1.6f, 0.2f, 8f), m.Rug);
        TrackShapes.Shape(root, "Wall", PrimitiveType.Cube, new Vector3(0f, 4f, 3.2f), new Vector3(30f, 9f, 0.3f), m.Wall);
        TrackShapes.Shape(root, "Skirting", PrimitiveType.Cube, new Vector3(0f, 0.2f, 3f), new Vector3(30f, 0.4f, 0.2f), m.Trim);
        TrackShapes.Shape(root, "Panel", PrimitiveType.Cube, new Vector3(0f, 2.1f, 3f), new Vector3(5.8f, 3.3f, 0.15f), m.Panel);
        TrackShapes.Shape(root, "Lintel", PrimitiveType.Cube, new Vector3(0f, 3.8f, 2.95f), new Vector3(6.2f, 0.22f, 0.2f), m.Trim);
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
            TrackShapes.Shape(root, "Pillar", PrimitiveType.Cube, new Vector3(x, 1.95f, 2.95f), new Vector3(0.26f, 3.9f, 0.26f), m.Trim);
        for (int i = 0; i < 9; i++)
            TrackShapes.Shape(root, "Bulb", PrimitiveType.Sphere, new Vector3(-2.6f + i * 0.65f, 3.8f, 2.8f), Vector3.One * 0.16f, m.Bulb);
    }

    private static Chest BuildChest(Transform root, int index, Vector3 place, ChestRoomMaterials m)
    {
        TrackShapes.Shape(root, "Pedestal " + index, PrimitiveType.Cylinder, new Vector3(place.X, PedestalHeight / 2f, 0f),
            new Vector3(1.35f, PedestalHeight / 2f, 1.1f), m.Pedestal);
        TrackShapes.Shape(root, "PedestalRim " + index, PrimitiveType.Cylinder, new Vector3(place.X, PedestalHeight - 0.02f, 0f), new Vector3(1.42f, 0.03f, 1.16f), m.Trim);

        var chestObject = new GameObject("Chest " + (index + 1));
        chestObject.transform.SetParent(root, false);
        chestObject.transform.localPosition = place;
        GameObject body = TrackShapes.Child(chestObject.transform, "Body");
        Transform b = body.transform;
        float halfDepth = BodyDepth / 2f;
        // The box: a floor, four walls of wood and the gold bands, open at the top under the lid.
        TrackShapes.Shape(b, "Bottom", PrimitiveType.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(BodyWidth, 0.08f, BodyDepth), m.WoodDark);
        TrackShapes.Shape(b, "Front", PrimitiveType.Cube, new Vector3(0f, BodyHeight / 2f, -halfDepth + 0.04f), new Vector3(BodyWidth, BodyHeight, 0.08f), m.Wood);
        TrackShapes.Shape(b, "Back", PrimitiveType.Cube, new Vector3(0f, BodyHeight / 2f, halfDepth - 0.04f), new Vector3(BodyWidth, BodyHeight, 0.08f), m.Wood);
        TrackShapes.Shape(b, "Left", PrimitiveType.Cube, new Vector3(-BodyWidth / 2f + 0.04f, BodyHeight / 2f, 0f), new Vector3(0.08f, BodyHeight, BodyDepth), m.Wood);
        TrackShapes.Shape(b, "Right", PrimitiveType.Cube, new Vector3(BodyWidth / 2f - 0.04f, BodyHeight / 2f, 0f), new Vector3(0.08f, BodyHeight, BodyDepth), m.Wood);
        TrackShapes.Shape(b, "Rim", PrimitiveType.Cube, new Vector3(0f, BodyHeight - 0.03f, -halfDepth + 0.02f), new Vector3(BodyWidth + 0.04f, 0.07f, 0.06f), m.Gold);
        foreach (float x in (ReadOnlySpan<float>)[-0.34f, 0.34f])
            TrackShapes.Shape(b, "Band", PrimitiveType.Cube, new Vector3(x, BodyHeight / 2f, -halfDepth - 0.005f), new Vector3(0.11f, BodyHeight, 0.03f), m.Gold);

        MeshRenderer gold = TrackShapes.Shape(b, "Gold", PrimitiveType.Sphere, new Vector3(0f, BodyHeight - 0.02f, 0f),
            new Vector3(BodyWidth - 0.2f, 0.3f, BodyDepth - 0.18f), m.GoldHeap).GetComponent<MeshRenderer>()!;

        // The lid turns about its back edge; its box reaches forward from the hinge.
        GameObject hinge = TrackShapes.Child(b, "LidHinge");
        hinge.transform.localPosition = new Vector3(0f, BodyHeight, halfDepth);
        Transform h = hinge.transform;
        TrackShapes.Shape(h, "Lid", PrimitiveType.Cube, new Vector3(0f, LidHeight / 2f, -halfDepth), new Vector3(BodyWidth + 0.04f, LidHeight, BodyDepth + 0.04f), m.Wood);
        TrackShapes.Shape(h, "LidTop", PrimitiveType.Cube, new Vector3(0f, LidHeight + 0.01f, -halfDepth), new Vector3(BodyWidth - 0.1f, 0.03f, BodyDepth - 0.1f), m.WoodDark);
        foreach (float x in (ReadOnlySpan<float>)[-0.34f, 0.34f])
            TrackShapes.Shape(h, "LidBand", PrimitiveType.Cube, new Vector3(x, LidHeight / 2f + 0.01f, -halfDepth), new Vector3(0.11f, LidHeight + 0.04f, BodyDepth + 0.08f), m.Gold);
        TrackShapes.Shape(h, "Lock", PrimitiveType.Cube, new Vector3(0f, 0.02f, -BodyDepth - 0.04f), new Vector3(0.18f, 0.22f, 0.05f), m.Gold);
        TrackShapes.Shape(h, "Keyhole", PrimitiveType.Cube, new Vector3(0f, 0.0f, -BodyDepth - 0.07f), new Vector3(0.04f, 0.09f, 0.02f), m.WoodDark);

        GameObject character = Character(b);
        ParticleSystem burst = Burst(chestObject.transform);

        Animator animator = chestObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = ChestAnimatorController.Shared;
        return new Chest(animator, burst, gold, character);
    }

    /// <summary>Where a small runner stands in the chest, facing the camera; the model of the body the player wears
    /// is built in it (<see cref="Body"/>) the first time the chest gives a shirt, and its shirt dressed then.</summary>
    private static GameObject Character(Transform body)
    {
        var holder = TrackShapes.Child(body, "Character");
        holder.transform.localPosition = new Vector3(0f, 0.1f, 0.02f);
        holder.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        holder.transform.localScale = Vector3.One * 0.62f;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A model of <paramref name="type"/> in a chest's <paramref name="holder"/>, on the room's layer with it.</summary>
    internal static HumanoidModel Body(GameObject holder, int type)
    {
        HumanoidModel model = HumanoidBuilder.Build(type, holder.transform);
        SetLayer(model.transform, holder.layer);
        return model;
    }

    private static ParticleSystem Burst(Transform chest)
    {
        GameObject effect = TrackShapes.Child(chest, "Burst");
        effect.transform.localPosition = new Vector3(0f, BodyHeight + 0.1f, 0f);
        effect.transform.localRotation = Quaternion.AngleAxis(-90f, Vector3.right);
        ParticleSystem burst = effect.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.loop = false;
        burst.duration = 1f;
        burst.rateOverTime = 0f;
        burst.bursts = [new ParticleBurst(0f, 40)];
        burst.startLifetime = new FloatRange(0.7f, 1.2f);
        burst.startSpeed = new FloatRange(2f, 3.5f);
        burst.startSize = new FloatRange(0.12f, 0.24f);
        burst.startColor = new ColorRange(UiPalette.Gold, new Color(1f, 0.97f, 0.8f));
        burst.sizeOverLifetime = new SizeOverLifetime(1f, 0.2f);
        burst.gravityModifier = 0.7f;
        burst.shape.angle = 40f;
        burst.shape.radius = 0.35f;
        burst.simulationSpace = ParticleSimulationSpace.World;
        return burst;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
