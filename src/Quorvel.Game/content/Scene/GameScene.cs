using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Content.Scene;

/// <summary>
/// The game's one scene: registers the content, runs the SDK's start-up hook, then creates the managers with the
/// values the scene sets. Objects are made inactive, configured and then woken in scene order, as a scene loads.
/// </summary>
public static class GameScene
{
    public static void Build(World world)
    {
        ContentResources.Register(world);
        AutoInitialize.OnLoadBeforeScene();

        var objects = new List<GameObject>();
        GameObject Create(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            objects.Add(go);
            return go;
        }

        Create("BasicCoroutineHandler").AddComponent<BasicCoroutineHandler>();
        Create("FirebaseController").AddComponent<FirebaseController>();
        GameManager game = Create("GameManager").AddComponent<GameManager>();
        game.levelData = Resources.Load<LevelData>(ContentResources.LevelDataPath);
        Create("FpsCalculator").AddComponent<FpsCalculator>();
        CreateLevelManager(Create("LevelManager"));
        CreateGamePlay(Create("GamePlayManager"), CreateCameraRig(Create("CameraRig")));
        game.lightSource = CreateLight(Create("Directional Light"));
        CreateUi(Create("UiManager"));
        Create("AdManager").AddComponent<AdManager>();
        Create("AnalyticsManager").AddComponent<AnalyticsManager>();

        foreach (GameObject go in objects) go.SetActive(true);
    }

    private static void CreateLevelManager(GameObject root)
    {
        LevelManager levels = root.AddComponent<LevelManager>();
        levels.coinPrefab = Scenery.Coin();
        levels.environmentLeft = Scenery.Side("Environment Left", -1f);
        levels.environmentRight = Scenery.Side("Environment Right", 1f);
        levels.environmentFront = Scenery.Front();
    }

    private static Camera CreateCameraRig(GameObject rig)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rig.transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<SkyUntilFirstLevel>();
        return camera;
    }

    private static Light CreateLight(GameObject sun)
    {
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
        return light;
    }

    private static void CreateGamePlay(GameObject root, Camera gameCamera)
    {
        GamePlayManager gamePlay = root.AddComponent<GamePlayManager>();
        gamePlay.gameCamera = gameCamera;
        gamePlay.startStage = StageTemplates.StartStage();
        gamePlay.finishStage = StageTemplates.FinishStage();
        gamePlay.stages = [.. StageTemplates.RaceStages(), .. StageTemplates.BonusStages()];
    }

    private static void CreateUi(GameObject root)
    {
        UiManager ui = root.AddComponent<UiManager>();
        var flyIn = new GameObject("GoldParticleSystem");
        flyIn.transform.SetParent(root.transform);
        ui.goldParticleSystem = flyIn.AddComponent<GoldParticleSystem>();
        var storePopup = new GameObject("StorePopup");
        storePopup.transform.SetParent(root.transform);
        storePopup.SetActive(false);
        ui.storePopup = storePopup;
    }
}
