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
        Create("GameManager").AddComponent<GameManager>().levelData = Resources.Load<LevelData>(ContentResources.LevelDataPath);
        Create("FpsCalculator").AddComponent<FpsCalculator>();
        Create("LevelManager").AddComponent<LevelManager>();
        CreateGamePlay(Create("GamePlayManager"));
        CreateUi(Create("UiManager"));
        Create("AdManager").AddComponent<AdManager>();
        Create("AnalyticsManager").AddComponent<AnalyticsManager>();

        foreach (GameObject go in objects) go.SetActive(true);
    }

    private static void CreateGamePlay(GameObject root)
    {
        GamePlayManager gamePlay = root.AddComponent<GamePlayManager>();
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
