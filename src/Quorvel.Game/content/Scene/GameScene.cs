/*
 * Assembles the race scene in code, with no scene file behind it. Build registers content first,
 * then creates inactive root objects, hands each to a helper that adds components and fills their
 * fields, and activates the roots in one final loop. The helpers depend on their order: the
 * scenery step fills a shared SceneryFixtures that the audience and theme steps read, and the game
 * play manager is passed on to the runner and theme steps. The order of the Create calls is also
 * the wake order, so moving a line can change both what a helper finds and when a component
 * starts.
 */
using Quorvel.Game.UI.Notifications;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Themes;
using Quorvel.Game.Content.Themes;
using Quorvel.Game.Content.Sounds;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Content.Scene;

/// <summary>
/// The game's one scene: registers the content, runs the SDK's start-up hook, then creates the managers with the
/// values the scene sets. Objects are made inactive, configured and then woken in scene order, as a scene loads.
/// </summary>
public static class GameScene
{
    /// <param name="developer">Also switch the developer keys on (a developer run has them on already through
    /// <see cref="WorldOptions.DeveloperMode"/>, which <c>--dev</c> sets).</param>
    public static void Build(World world, bool developer = false)
    {
        // The flag is only ever switched on here; passing false leaves it as it was.
        if (developer) DeveloperMode.IsOn = true;
        // Registration has to come before the Resources.Load of the level data below, which looks
        // its asset up by path.
        ContentResources.Register(world);
        AutoInitialize.OnLoadBeforeScene();

        // Holds the roots in creation order, which the last loop uses as the wake order.
        var objects = new List<GameObject>();
        // The object is switched off before any component is added, so no component wakes while
        // its fields are still unset. Only roots made through here are woken by the final loop.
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
        // The layers are defined before the scenery is built and before CreateAudience turns the
        // ground layer into a mask.
        SceneryLayers.Define();
        // One collector for the whole build: CreateLevelManager passes it to the scenery builders,
        // and the audience and theme steps then take the tribunes, barriers, lights and billboards
        // from it.
        var seating = new SceneryFixtures();
        CreateLevelManager(Create("LevelManager"), seating);
        // Arguments are evaluated from left to right, so the GamePlayManager root enters the list,
        // and later wakes, before the CameraRig root, although the camera is configured first.
        GamePlayManager gamePlay = CreateGamePlay(Create("GamePlayManager"), CreateCameraRig(Create("CameraRig")));
        CreateRunners(Create("Runners"), gamePlay);
        CreateAudience(Create("AudienceManager"), seating);
        CreateThemes(Create("ThemeManager"), gamePlay, seating);
        CreateInput(Create("PlayerControllerInputSystem"), Create("TouchArea"));
        StoreManager store = Create("StoreManager").AddComponent<StoreManager>();
        // Needs both the actors that CreateRunners assigned and the store, so it cannot move above
        // either.
        OpponentLooks.Dress(gamePlay.actors, store);
        game.lightSource = CreateLight(Create("Directional Light"));
        // The three Create calls run in argument order, which gives the wake order canvas,
        // localisation, panel switcher.
        CreateUi(Create("Canvas"), Create("MultiLanguageControl"), Create("UiManager"), store);
        Create("AdManager").AddComponent<AdManager>();
        CreateSound(Create("SoundManager"));
        Create("AnalyticsManager").AddComponent<AnalyticsManager>();
        Create("NotificationController").AddComponent<NotificationController>();

        // Everything is wired by now, so a component that looks up another object's fields as it
        // wakes finds them set.
        foreach (GameObject go in objects) go.SetActive(true);
    }

    /// <summary>
    /// The side builders differ only in the sign they get, -1 for left and 1 for right. All three
    /// scenery builders share the one collector, so this must run before the steps that read it.
    /// </summary>
    private static void CreateLevelManager(GameObject root, SceneryFixtures seating)
    {
        LevelManager levels = root.AddComponent<LevelManager>();
        levels.coinPrefab = Scenery.Coin();
        levels.environmentLeft = Scenery.Side("Environment Left", -1f, seating);
        levels.environmentRight = Scenery.Side("Environment Right", 1f, seating);
        levels.environmentFront = Scenery.Front(seating);
    }

    /// <summary>The track's looks over the palette's road, hazard and ground materials and the scenery's billboards.</summary>
    private static void CreateThemes(GameObject root, GamePlayManager gamePlay, SceneryFixtures fixtures)
    {
        ThemeManager themes = root.AddComponent<ThemeManager>();
        TrackPalette palette = TrackPalette.Current;
        themes.gameplayManager = gamePlay;
        themes.roadMaterial = palette.Road;
        themes.obstacleMaterial = palette.Warning;
        themes.environmentMaterial = palette.Ground;
        // Copies the billboards collected so far into a new collection; one added to the fixtures
        // later would not reach the theme manager.
        themes.billboardSpriteRenderers = [.. fixtures.Billboards];
        themes.themes = TrackThemes.Current.All;
    }

    /// <summary>The crowd: its spectator template, the tribunes, barriers and lights of the scenery, and the grass.</summary>
    private static void CreateAudience(GameObject root, SceneryFixtures seating)
    {
        AudienceManager audience = root.AddComponent<AudienceManager>();
        var spectators = new GameObject("Audience");
        // Passing false keeps the child's local transform, so the new object sits exactly at the
        // manager's origin.
        spectators.transform.SetParent(root.transform, false);
        SpectatorMaterials materials = SpectatorMaterials.Current;
        audience.audiencePrefab = SpectatorBuilder.BuildTemplate(root.transform, materials);
        audience.audienceParent = spectators;
        // Taken from the same material set the spectator template was built with, so the manager
        // and the template refer to matching materials.
        audience.audienceMaterial = materials.Body;
        audience.tribunes = seating.Tribunes;
        audience.tribuneBarriers = seating.Barriers;
        audience.groundSpotLights = seating.SpotLights;
        // Turns a layer index into a bit mask with that single bit set: index 3, for example,
        // would give 8.
        audience.groundLayers = 1 << SceneryLayers.Ground;
    }

    /// <summary>
    /// Reading the clips here synthesises all six on first use, the longest being 3 s at 22050 Hz,
    /// or 66150 samples. They are lazy statics, so a later build in the same process reuses them.
    /// </summary>
    private static void CreateSound(GameObject root)
    {
        SoundManager sound = root.AddComponent<SoundManager>();
        sound.audioSource = root.AddComponent<AudioSource>();
        sound.audioSource.playOnAwake = false;
        sound.footStep = GameSounds.FootStep;
        sound.hit1 = GameSounds.Hit1;
        sound.hit2 = GameSounds.Hit2;
        sound.collectShort = GameSounds.CollectShort;
        sound.regularTickTock = GameSounds.RegularTickTock;
        sound.bonusTickTock = GameSounds.BonusTickTock;
    }

    /// <summary>
    /// The camera is a child, not a root, so it is not in the wake list. It is parented to the
    /// inactive rig before it gets components, which keeps them asleep until the rig is activated.
    /// </summary>
    private static Camera CreateCameraRig(GameObject rig)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rig.transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;
        cameraObject.AddComponent<AudioListener>();
        // Added after the Camera because it fetches that component from the same object when it
        // wakes, then sets the culling mask to 0 until the first level is initialised.
        cameraObject.AddComponent<SkyUntilFirstLevel>();
        return camera;
    }

    /// <summary>
    /// Returns the light so that GameManager can hold it. The sky and ambient colours are static
    /// render settings and apply at once, not when the sun object is woken.
    /// </summary>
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

    private static GamePlayManager CreateGamePlay(GameObject root, Camera gameCamera)
    {
        GamePlayManager gamePlay = root.AddComponent<GamePlayManager>();
        gamePlay.defaultCharEmissionColors = [Color.black];
        gamePlay.realisticCharEmissionColors = [Color.black];
        gamePlay.gameCamera = gameCamera;
        gamePlay.startStage = StageTemplates.StartStage();
        gamePlay.finishStage = StageTemplates.FinishStage();
        // Race stages come first and bonus stages after them in one list. The decision points are
        // added to that combined list, so it has to be complete before the next call.
        gamePlay.stages = [.. StageTemplates.RaceStages(), .. StageTemplates.BonusStages()];
        OpponentDecisionPoints.AddTo(gamePlay.stages);
        return gamePlay;
    }

    /// <summary>The player's runner first, then two opponents.</summary>
    private static void CreateRunners(GameObject root, GamePlayManager gamePlay)
    {
        // The runners are built under a root that is still inactive, so they wake with it.
        gamePlay.actors =
        [
            RunnerBuilder.Build<PlayerController>("Player", root.transform),
            RunnerBuilder.Build<AIController>("Opponent 1", root.transform),
            RunnerBuilder.Build<AIController>("Opponent 2", root.transform),
        ];
    }

    /// <summary>The input handler over a full-screen touch area, under every screen.</summary>
    private static void CreateInput(GameObject root, GameObject touchArea)
    {
        touchArea.AddComponent<RectTransform>();
        Canvas canvas = touchArea.AddComponent<Canvas>();
        canvas.sortingOrder = -100;
        var area = new GameObject("Area");
        RectTransform rect = area.AddComponent<RectTransform>();
        rect.SetParent(touchArea.transform, false);
        // Anchors at 0 and 1 with a zero size delta make the area follow its parent's full size at
        // any resolution.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        // Fully transparent, so nothing is drawn, yet the image gives the event trigger a surface
        // that pointer events can hit.
        area.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        root.AddComponent<PlayerControllerInputSystem>().playerControllerEventTrigger = area.AddComponent<EventTrigger>();
    }

    /// <summary>The canvas wakes first, so the localisation finds every text of it and the panel switcher every panel.</summary>
    private static void CreateUi(GameObject canvas, GameObject localisation, GameObject switcher, StoreManager store) =>
        GameCanvas.Build(canvas, localisation.AddComponent<MultiLanguageControl>(), switcher.AddComponent<UiManager>(), store);
}
