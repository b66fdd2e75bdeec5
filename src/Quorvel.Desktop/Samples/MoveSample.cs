using System.Collections;
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Desktop.Samples;

/// <summary>The player's runner alone on one movement stage, played by a scripted finger (it holds, presses afresh
/// for the jumps and taps every timing window), the camera beside it; used to look at the movement states.</summary>
internal sealed class MoveSample : MonoBehaviour
{
    private int stageId;
    private bool bonus;

    public static void Build(World world, int stageId)
    {
        Game.UiFonts.Load();
        // A developer scene: the consent was given.
        PlayerPrefs.SetInt("cons", 1);
        GameScene.Build(world);
        MoveSample sample = new GameObject("MoveSample").AddComponent<MoveSample>();
        sample.stageId = stageId;
        sample.bonus = stageId is >= 101 and <= 106;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (PlayerController.Instance is null || LevelManager.Instance?.CurrentLevel is null || PlayerControllerInputSystem.Instance is not { IsInitialized: true })
            yield return null;
        // A race of its own on the stage, run by the race controller (opponents included).
        GamePlayManager race = GamePlayManager.Instance!;
        race.InitializeLevel(0, new Level(700 + stageId, [stageId], bonus ? LevelType.BonusLevel : LevelType.NormalLevel));
        race.StartSearching(false);
        race.MatchMakingCompleted();
        race.StartGame();
    }

    protected override void Update()
    {
        if (PlayerController.Instance is not { IsActive: true } player || PlayerControllerInputSystem.Instance is not { } input || player.CurrentStage is not { } stage) return;
        if (player.AnimController is { animReadyForMatchTargetInput: true } && player.MatchTargetInputReady())
            player.HandlePerfectTimeEvent(PerfectPointResult.Perfect);
        bool held = stage.GetAnimationDataForDistance(player.CurrentDistanceInStage).speedFactor == 0f;
        bool jump = player.AnimController?.currentAnim switch
        {
            TrampolineAnim { isReady: true, playerState: TrampolineAnim.PlayerState.waiting } => held,
            SwingAnim { isReady: true, swingState: SwingAnim.SwingState.Waiting } => held && stage.obstacleAnimScript is { } a && a.GetSwingPosition() < 0.02f,
            SwingAnim { isReady: true, swingState: SwingAnim.SwingState.OnSwing } => stage.obstacleAnimScript is { } b && b.GetSwingPosition() > 0.97f,
            _ => false,
        };
        if (jump && input.IsPressed) input.PointerUpHoldRelease();
        else if (!input.IsPressed) input.PointerDownHoldRelease();
    }

    protected override void LateUpdate()
    {
        if (PlayerController.Instance is not { } player || GamePlayManager.Instance?.gameCamera?.transform.parent is not { } rig) return;
        Vector3 side = Vector3.Cross(Vector3.UnitY, player.transform.forward);
        Vector3 target = player.transform.position - side * 8.5f - player.transform.forward * 3f + new Vector3(0f, 3.5f, 0f);
        rig.position = Vector3.Lerp(rig.position, target, Mathf.Clamp01(4f * Time.deltaTime));
        rig.LookAt(player.transform.position + player.transform.forward * 1.5f + new Vector3(0f, 1f, 0f));
    }
}
