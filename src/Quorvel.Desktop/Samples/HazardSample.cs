using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Desktop.Samples;

/// <summary>A race of three on one hazard stage, the player's runner played by the race bot's driver (it waits in the
/// decision points as a full-power opponent would), the camera fixed above the side of the hazards.</summary>
internal sealed class HazardSample : MonoBehaviour
{
    private int stageId;
    private readonly RaceBotDriver driver = new();
    private bool started;

    public static void Build(World world, int stageId)
    {
        Game.UiFonts.Load();
        // A developer scene: the consent was given.
        PlayerPrefs.SetInt("cons", 1);
        GameScene.Build(world);
        new GameObject("HazardSample").AddComponent<HazardSample>().stageId = stageId;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (PlayerController.Instance is null || LevelManager.Instance?.CurrentLevel is null || PlayerControllerInputSystem.Instance is not { IsInitialized: true })
            yield return null;
        GamePlayManager race = GamePlayManager.Instance!;
        race.InitializeLevel(0, new Level(900 + stageId, [stageId], LevelType.NormalLevel));
        race.StartSearching(false);
        race.MatchMakingCompleted();
        driver.Attach(PlayerController.Instance!);
        driver.Reset();
        race.StartGame();
        started = true;
    }

    protected override void Update()
    {
        if (started) driver.DriveWithoutScreens();
    }

    protected override void LateUpdate()
    {
        if (!started || LevelManager.Instance is not { } levels || GamePlayManager.Instance?.gameCamera?.transform.parent is not { } rig) return;
        StageScript stage = levels.GetStage(1);
        // The bend's hazards lie about its corner, the straight stages' along their middle; the dispenser of stage
        // 2 stands on the left, so that one is seen from the right.
        Vector3 focus = stageId == 52 ? new Vector3(3f, 0f, 7f) : new Vector3(0f, 0f, 9.5f);
        Vector3 eye = stageId switch { 52 => new Vector3(-4f, 10f, -0.5f), 2 => new Vector3(4f, 9.5f, 2f), _ => new Vector3(-4f, 9.5f, 2f) };
        rig.position = stage.transform.TransformPoint(eye);
        rig.LookAt(stage.transform.TransformPoint(focus));
    }
}
