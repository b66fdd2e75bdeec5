using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with the player's runner placed alone on the first level and running while a finger
/// holds, the camera behind it (until the race brings its own camera rig); used to look at a runner on the track.</summary>
internal sealed class RunnerSample : MonoBehaviour
{
    public static void Build(World world)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        new GameObject("RunnerSample").AddComponent<RunnerSample>();
    }

    protected override void Start() => StartCoroutine(Run());

    private static IEnumerator Run()
    {
        while (PlayerController.Instance is null || LevelManager.Instance?.CurrentLevel is null || PlayerControllerInputSystem.Instance is not { IsInitialized: true })
            yield return null;
        PlayerController player = PlayerController.Instance;
        player.SetCurrentStage(0);
        player.ResetActor();
        player.SetVisible(true);
        player.PlaceOnLevel();
        GamePlayManager.Instance!.isGameStarted = true;
        PlayerControllerInputSystem.Instance!.PointerDownHoldRelease();
    }

    protected override void LateUpdate()
    {
        if (PlayerController.Instance is not { } player || GamePlayManager.Instance?.gameCamera?.transform.parent is not { } rig) return;
        Vector3 target = player.transform.position - player.transform.forward * 5.5f + new Vector3(0f, 3.6f, 0f);
        rig.position = Vector3.Lerp(rig.position, target, Mathf.Clamp01(4f * Time.deltaTime));
        rig.LookAt(player.transform.position + new Vector3(0f, 1f, 0f));
    }
}
