using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Desktop.Samples;

/// <summary>A race of three over one hazard stage three times, the player's runner played by the race bot's driver (it waits in the
/// decision points as a full-power opponent would), the camera high up behind it, watching the road ahead.</summary>
internal sealed class HazardSample : MonoBehaviour
{
    private int stageId;
    private readonly RaceBotDriver driver = new(offScreen: true);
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
        // Three in a row, so the race lasts while the camera watches the first.
        race.InitializeLevel(0, new Level(900 + stageId, [stageId, stageId, stageId], LevelType.NormalLevel));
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
        if (!started || PlayerController.Instance is not { } player || GamePlayManager.Instance?.gameCamera?.transform.parent is not { } rig) return;
        // High up behind the player's left shoulder, looking at the road ahead of it, where the hazards are.
        Vector3 ahead = player.transform.position + player.transform.forward * 4.5f;
        Vector3 eye = ahead + Vector3.Transform(new Vector3(-3.5f, 7f, -7.5f), player.transform.rotation);
        rig.position = Vector3.Lerp(rig.position, eye, Mathf.Clamp01(3f * Time.deltaTime));
        rig.LookAt(ahead);
    }
}
