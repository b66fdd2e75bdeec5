using Quorvel.Game.Content.Stages;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game;

/// <summary>
/// The result podium: a stage high above the level, seen by its own camera while the result shows. Three platforms
/// (the player's in the middle) stand in a row before a framed backdrop with bulbs; each has a trapdoor of two halves
/// hinged at its outer edges that swing down into a dark shaft, and a slot with a preview runner on top. The camera
/// looks along -z, so the halves' opening angles turn them downwards.
/// </summary>
internal static class PodiumScene
{
    /// <summary>Where the set stands: far above any level, so the race camera never sees it.</summary>
    private static readonly Vector3 Place = new(0f, 300f, 0f);
    private const float PlatformWidth = 1.0f, Spacing = 1.35f, ShaftDepth = 5f, RunnerScale = 0.62f;

    public readonly record struct Set(GameObject Scene, GameObject Effect, List<SearchingPlayer> Slots, List<FinishPlatform> Platforms);

    public static Set Build()
    {
        var scene = new GameObject("FinishScene");
        scene.transform.position = Place;
        Transform root = scene.transform;
        var materials = new PodiumMaterials();

        Camera(root);
        Backdrop(root, materials);

        var slots = new List<SearchingPlayer>();
        var platforms = new List<FinishPlatform>();
        float[] xs = [0f, Spacing, -Spacing];
        Material[] tops = [materials.PlayerTop, materials.Top, materials.Top];
        for (int i = 0; i < xs.Length; i++)
        {
            FinishPlatform platform = Platform(root, i, new Vector3(xs[i], 0f, 0f), tops[i], materials);
            Color label = i == 0 ? UiPalette.PrimaryDark : UiPalette.Text;
            SearchingPlayer slot = PreviewSlots.Build("Slot " + i, platform.transform, new Vector3(0f, 0.05f, 0f), Vector3.forward * -1f, RunnerScale, label);
            platform.player = slot;
            slots.Add(slot);
            platforms.Add(platform);
        }
        GameObject effect = Confetti(root);
        scene.SetActive(false);
        return new Set(scene, effect, slots, platforms);
    }

    private static void Camera(Transform root)
    {
        var cameraObject = new GameObject("PodiumCamera");
        cameraObject.transform.SetParent(root, false);
        // Portrait: the row's width sets the distance; the card above and the buttons below frame it.
        cameraObject.transform.localPosition = new Vector3(0f, 1.8f, 8.8f);
        cameraObject.transform.localRotation = Quaternion.LookRotation(new Vector3(0f, 0.3f, 0f) - cameraObject.transform.localPosition, Vector3.up);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 60f;
        // Drawn over the race camera's picture while the podium shows.
        camera.depth = 10f;
        camera.clearFlags = CameraClearFlags.Skybox;
    }

    private static void Backdrop(Transform root, PodiumMaterials m)
    {
        TrackShapes.Shape(root, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.35f, 6f), new Vector3(40f, 0.2f, 30f), m.Floor);
        TrackShapes.Shape(root, "Stage", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(5f, 0.2f, 2.4f), m.Stage);
        TrackShapes.Shape(root, "Carpet", PrimitiveType.Cube, new Vector3(0f, -0.33f, 5f), new Vector3(1.5f, 0.2f, 7.6f), m.Carpet);
        TrackShapes.Shape(root, "StageEdge", PrimitiveType.Cube, new Vector3(0f, -0.3f, 1.22f), new Vector3(5.1f, 0.22f, 0.08f), m.Frame);
        TrackShapes.Shape(root, "Wall", PrimitiveType.Cube, new Vector3(0f, 3f, -3.2f), new Vector3(30f, 7f, 0.3f), m.Wall);
        // The frame: two pillars and a lintel in gold around a bright panel.
        TrackShapes.Shape(root, "Panel", PrimitiveType.Cube, new Vector3(0f, 1.5f, -3f), new Vector3(5.2f, 3.6f, 0.2f), m.Panel);
        TrackShapes.Shape(root, "PillarLeft", PrimitiveType.Cube, new Vector3(2.75f, 1.5f, -2.9f), new Vector3(0.3f, 3.9f, 0.3f), m.Frame);
        TrackShapes.Shape(root, "PillarRight", PrimitiveType.Cube, new Vector3(-2.75f, 1.5f, -2.9f), new Vector3(0.3f, 3.9f, 0.3f), m.Frame);
        TrackShapes.Shape(root, "Lintel", PrimitiveType.Cube, new Vector3(0f, 3.35f, -2.9f), new Vector3(5.8f, 0.3f, 0.3f), m.Frame);
        for (int i = 0; i < 7; i++)
        {
            float x = -2.25f + i * 0.75f;
            TrackShapes.Shape(root, "Bulb", PrimitiveType.Sphere, new Vector3(x, 3.35f, -2.7f), Vector3.One * 0.18f, m.Bulb);
        }
    }

    private static FinishPlatform Platform(Transform root, int index, Vector3 position, Material top, PodiumMaterials m)
    {
        var platformObject = new GameObject("Platform " + index);
        platformObject.transform.SetParent(root, false);
        platformObject.transform.localPosition = position;
        Transform t = platformObject.transform;
        float half = PlatformWidth / 2f, wall = 0.12f, rim = 0.1f;
        // A hollow column: four walls around a dark shaft, its top rim level with the closed trapdoor.
        TrackShapes.Shape(t, "WallFront", PrimitiveType.Cube, new Vector3(0f, -ShaftDepth / 2f, half - wall / 2f), new Vector3(PlatformWidth, ShaftDepth, wall), m.Column);
        TrackShapes.Shape(t, "WallBack", PrimitiveType.Cube, new Vector3(0f, -ShaftDepth / 2f, -half + wall / 2f), new Vector3(PlatformWidth, ShaftDepth, wall), m.Column);
        TrackShapes.Shape(t, "WallLeft", PrimitiveType.Cube, new Vector3(half - wall / 2f, -ShaftDepth / 2f, 0f), new Vector3(wall, ShaftDepth, PlatformWidth), m.Column);
        TrackShapes.Shape(t, "WallRight", PrimitiveType.Cube, new Vector3(-half + wall / 2f, -ShaftDepth / 2f, 0f), new Vector3(wall, ShaftDepth, PlatformWidth), m.Column);
        TrackShapes.Shape(t, "Shaft", PrimitiveType.Cube, new Vector3(0f, -0.9f, 0f), new Vector3(PlatformWidth - 2f * wall, 0.05f, PlatformWidth - 2f * wall), m.Shaft);
        TrackShapes.Shape(t, "Rim", PrimitiveType.Cube, new Vector3(0f, -rim / 2f + 0.01f, half - wall / 2f), new Vector3(PlatformWidth + 0.06f, rim, wall + 0.06f), m.Frame);
        TrackShapes.Shape(t, "Number", PrimitiveType.Cube, new Vector3(0f, -0.35f, half + 0.005f), new Vector3(0.5f, 0.18f, 0.02f), top);

        FinishPlatform platform = platformObject.AddComponent<FinishPlatform>();
        float inner = half - wall;
        platform.leftHatch = Hatch(t, "LeftHatch", inner, -1f, top);
        platform.rightHatch = Hatch(t, "RightHatch", -inner, 1f, top);
        return platform;
    }

    /// <summary>One half of the trapdoor: hinged at <paramref name="hingeX"/>, reaching towards the middle.</summary>
    private static Transform Hatch(Transform platform, string name, float hingeX, float towardsMiddle, Material top)
    {
        GameObject hinge = TrackShapes.Child(platform, name);
        hinge.transform.localPosition = new Vector3(hingeX, -0.04f, 0f);
        float width = MathF.Abs(hingeX);
        TrackShapes.Shape(hinge.transform, "Leaf", PrimitiveType.Cube, new Vector3(towardsMiddle * width / 2f, 0f, 0f), new Vector3(width, 0.08f, 2f * width), top);
        return hinge.transform;
    }

    private static GameObject Confetti(Transform root)
    {
        var effect = new GameObject("FinishFX");
        effect.transform.SetParent(root, false);
        effect.transform.localPosition = new Vector3(0f, 4.6f, 0f);
        effect.transform.localRotation = Quaternion.LookRotation(Vector3.down, Vector3.forward);
        ParticleSystem confetti = effect.AddComponent<ParticleSystem>();
        confetti.loop = true;
        confetti.duration = 1f;
        confetti.rateOverTime = 70f;
        confetti.startLifetime = new FloatRange(2.5f, 3.5f);
        confetti.startSpeed = new FloatRange(0.5f, 1.5f);
        confetti.startSize = new FloatRange(0.07f, 0.13f);
        confetti.startColor = new ColorRange(UiPalette.Gold, UiPalette.Danger);
        confetti.gravityModifier = 0.12f;
        confetti.shape.angle = 70f;
        confetti.shape.radius = 3f;
        confetti.simulationSpace = ParticleSimulationSpace.World;
        effect.SetActive(false);
        return effect;
    }
}
