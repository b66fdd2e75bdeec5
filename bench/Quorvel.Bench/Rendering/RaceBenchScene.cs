using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// The busiest race the renderer has to draw, built from the engine and the content alone: the first level's stages
/// (start, the turning hammer, the fist, finish) with their hazards moving and the scenery around them, three
/// runners of the humanoid kit running down the road with the race camera behind them, 300 of the game's seated
/// spectators on tribunes along both sides, 100 coins, a looping particle burst in view and a full HUD canvas.
/// </summary>
internal static class RaceBenchScene
{
    public const int Spectators = 300;
    public const int Coins = 100;
    /// <summary>Layers of the crowd's, the runners' and the coins' renderers, so the profile can view each alone.</summary>
    public const int CrowdLayer = 29, RunnerLayer = 30, CoinLayer = 31;
    private const float Bank = -1.2f;

    public static void Build()
    {
        ContentResources.Register(World.Current);
        Game.UiFonts.Load();
        float length = BuildLevel();
        BuildTribunes(length);
        BuildCoins(length);
        Transform rig = BuildCameraRig();
        BuildBurst(rig);
        BuildSun();
        var race = new GameObject("Bench Race").AddComponent<BenchRace>();
        race.rig = rig;
        race.end = length - 8f;
        for (int i = 0; i < 3; i++)
        {
            HumanoidModel runner = HumanoidBuilder.Build(i);
            runner.animator!.SetFloat("Forward", 1f);
            SetRendererLayer(runner.transform, RunnerLayer);
            race.runners.Add(runner.transform);
        }
        RaceHud.Build();
    }

    /// <summary>The first level's stages end to end, placed as the level manager places them; returns its length.</summary>
    private static float BuildLevel()
    {
        var level = new GameObject("Level");
        StageScript[] templates = [StageTemplates.StartStage(), HazardStages.Hammers(), HazardStages.Fists(), StageTemplates.FinishStage()];
        Vector3 position = Vector3.Zero, direction = Vector3.UnitZ;
        foreach (StageScript template in templates)
        {
            StageScript stage = Object.Instantiate(template, level.transform);
            stage.SetPositionAndRotation(ref position, ref direction);
        }
        var fixtures = new SceneryFixtures();
        GameObject front = Scenery.Front(fixtures), left = Scenery.Side("Environment Left", -1f, fixtures), right = Scenery.Side("Environment Right", 1f, fixtures);
        front.transform.position = new Vector3(0f, 0f, position.Z + 5f);
        left.transform.position = new Vector3(-8f, 0f, position.Z + 5f);
        right.transform.position = new Vector3(8f, 0f, position.Z + 5f);
        return position.Z;
    }

    /// <summary>Three rising rows of seats a side, seated spectators of the game's own crowd template on them facing
    /// the road, as the crowd places them.</summary>
    private static void BuildTribunes(float length)
    {
        TrackPalette palette = TrackPalette.Current;
        var tribunes = new GameObject("Tribunes");
        GameObject template = SpectatorBuilder.BuildTemplate(tribunes.transform, SpectatorMaterials.Current);
        const int rows = 3, perRow = Spectators / rows / 2;
        float start = 4f, span = length - 8f;
        for (int side = -1; side <= 1; side += 2)
        for (int row = 0; row < rows; row++)
        {
            float x = side * (5.2f + row * 1.1f), top = Bank + 0.6f + row * 0.7f;
            TrackShapes.Shape(tribunes.transform, "Stand", PrimitiveType.Cube, new Vector3(x, (Bank + top) * 0.5f, start + span * 0.5f),
                new Vector3(1.1f, top - Bank, span), palette.Stand);
            for (int i = 0; i < perRow; i++)
            {
                GameObject copy = Object.Instantiate(template, tribunes.transform);
                copy.SetActive(true);
                AudienceActorController spectator = copy.GetComponent<AudienceActorController>()!;
                spectator.SetAudienceType(0);
                spectator.AnimController!.SetStandState(false);
                copy.transform.SetPositionAndRotation(new Vector3(x, top, start + (i + 0.5f) * span / perRow), Quaternion.Euler(0f, -90f * side, 0f));
                SetRendererLayer(copy.transform, CrowdLayer);
            }
        }
    }

    private static void BuildCoins(float length)
    {
        GameObject template = Scenery.Coin();
        var coins = new GameObject("Coins");
        for (int i = 0; i < Coins; i++)
        {
            float lane = i % 3 - 1f, z = 2f + i / 3 * (length - 6f) / (Coins / 3f);
            GameObject coin = Object.Instantiate(template, new Vector3(lane, 0.6f, z), Quaternion.Identity, coins.transform);
            SetRendererLayer(coin.transform, CoinLayer);
        }
    }

    private static void SetRendererLayer(Transform root, int layer)
    {
        if (root.gameObject.GetComponent<MeshRenderer>() is not null || root.gameObject.GetComponent<RenderGroup>() is not null) root.gameObject.layer = layer;
        for (int i = 0; i < root.childCount; i++) SetRendererLayer(root.GetChild(i), layer);
    }

    private static Transform BuildCameraRig()
    {
        var rig = new GameObject("Camera Rig");
        var eye = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        eye.transform.SetParent(rig.transform, false);
        eye.transform.localPosition = new Vector3(0f, 4.2f, -6.5f);
        eye.transform.localRotation = Quaternion.AngleAxis(24f, Vector3.UnitX);
        Camera camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;
        return rig.transform;
    }

    /// <summary>Confetti bursting over the road ahead of the runners every two seconds.</summary>
    private static void BuildBurst(Transform rig)
    {
        var burst = new GameObject("Burst");
        burst.transform.SetParent(rig, false);
        burst.transform.localPosition = new Vector3(0f, 2.5f, 6f);
        ParticleSystem particles = burst.AddComponent<ParticleSystem>();
        particles.duration = 2f;
        particles.rateOverTime = 0f;
        particles.bursts = [new ParticleBurst(0f, 150)];
        particles.startLifetime = new FloatRange(1.2f, 1.9f);
        particles.startSpeed = new FloatRange(3f, 6f);
        particles.startSize = new FloatRange(0.12f, 0.28f);
        particles.gravityModifier = 0.6f;
        particles.startColor = new ColorRange(new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.6f, 1f));
        particles.simulationSpace = ParticleSimulationSpace.World;
    }

    private static void BuildSun()
    {
        var sun = new GameObject("Directional Light");
        sun.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.8f;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.6f;
        RenderSettings.skyTopColor = new Color(0.3f, 0.6f, 0.98f);
        RenderSettings.skyHorizonColor = new Color(0.75f, 0.9f, 1f);
        RenderSettings.skyBottomColor = new Color(0.9f, 0.96f, 1f);
        RenderSettings.ambientLight = new Color(0.6f, 0.65f, 0.75f);
    }
}
