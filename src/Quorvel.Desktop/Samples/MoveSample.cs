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
/// for the jumps and taps every timing window in its green zone), the camera beside it; used to look at the movement states. Once past
/// the stage the runner is put back at its start, so the move plays again and again and the race never ends.</summary>
internal sealed class MoveSample : MonoBehaviour
{
    private const float BarTime = 1.5f;

    private int stageId;
    private int stageIndex = -1;
    // Where the camera stands from the runner: to its right (so the way ahead reads left to right), behind it and above its feet.
    private Vector3 view;
    private Vector3 eye;
    // How long the timing bar has shown: the finger lets it run a while before it taps, so the bar is seen.
    private float barShown;
    // The finger saw the marker in the green zone last frame (and asked for its screenshot); the taps made so far.
    private bool aimed;
    private int taps;
    private bool eyePlaced;

    /// <param name="right">How far to the runner's right the camera stands.</param>
    /// <param name="back">How far behind the runner.</param>
    /// <param name="up">How high above its feet.</param>
    public static void Build(World world, int stageId, float right, float back, float up)
    {
        Game.UiFonts.Load();
        // A developer scene: the consent was given.
        PlayerPrefs.SetInt("cons", 1);
        GameScene.Build(world);
        MoveSample sample = new GameObject("MoveSample").AddComponent<MoveSample>();
        sample.stageId = stageId;
        sample.view = new Vector3(right, up, back);
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (PlayerController.Instance is null || LevelManager.Instance?.CurrentLevel is null || PlayerControllerInputSystem.Instance is not { IsInitialized: true })
            yield return null;
        // The player alone, on a level of the stage between the start and the finish; the race screen counts down and
        // starts the race as after a search (the next race of the same runners skips the search screen).
        GamePlayManager.OpponentCount = 0;
        GamePlayManager race = GamePlayManager.Instance!;
        race.InitializeLevel(0, new Level(700 + stageId, [stageId], LevelType.NormalLevel));
        // The runner starts on the move's own stage, a few steps before the move.
        stageIndex = LevelManager.Instance._stages.FindIndex(s => s.stageId == stageId);
        PlayerController.Instance.SetCurrentStage(stageIndex);
        race.StartSearching(true);
    }

    protected override void Update()
    {
        if (stageIndex < 0 || PlayerController.Instance is not { IsActive: true } player || PlayerControllerInputSystem.Instance is not { } input || player.CurrentStage is not { } stage) return;
        // The runner never sets off from the level's very start, where the hint would go by itself.
        if (GamePlayManager.Instance is { isGameStarted: true }) UiManager.Instance?.gamePlayUi?.holdToRunText?.gameObject.SetActive(false);
        if (player.CurrentStageIndex > stageIndex)
        {
            // Past the move: back to the start of its stage for another go.
            player.SetCurrentStage(stageIndex);
            player.Respawn();
            return;
        }
        // The runner shows the timing bar by itself when its move waits for a tap; once the bar has run a while, the
        // finger taps as the marker crosses the green zone, and the bar judges the tap. The frame before the tap, with
        // the marker in the zone, is asked for as a screenshot (saved with --screenshots).
        barShown = PerfectTimeIndicator.Current is { IsActive: true } ? barShown + Time.deltaTime : 0f;
        bool inZone = barShown >= BarTime && PerfectTimeIndicator.Current is { MarkerInPerfectZone: true };
        if (inZone && aimed)
        {
            barShown = 0f;
            input.PointerDownPerfectTime();
            taps++;
        }
        else if (inZone) ScreenCapture.CaptureScreenshot($"move-{stageId}-tap-{taps + 1}");
        aimed = inZone && !aimed;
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
        // The race's rig follows from behind in its own late step; the sample keeps its own eye beside the runner.
        Transform runner = player.transform;
        Vector3 side = Vector3.Cross(Vector3.UnitY, runner.forward);
        Vector3 target = runner.position + side * view.X - runner.forward * view.Z + new Vector3(0f, view.Y, 0f);
        eye = eyePlaced ? Vector3.Lerp(eye, target, Mathf.Clamp01(4f * Time.deltaTime)) : target;
        eyePlaced = true;
        rig.position = eye;
        rig.LookAt(runner.position + runner.forward * 1f + new Vector3(0f, 1.2f, 0f));
    }
}
