using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Characters;

/// <summary>
/// A scripted finger for the player's runner: it holds the screen, lets go before a timed hazard's fall window when
/// crossing now would meet the hazard, and holds again once crossing from where it stands would be clear. It knows the
/// fall decision's table (the windows between a stage's points 1 and 2 and the hazard times that drop a runner); it
/// never reads whether the runner is about to fall. On the stages of striking hazards it plays as the race bot does,
/// by their decision points.
/// </summary>
internal sealed class RunnerDriver(PlayerController player, PlayerControllerInputSystem input)
{
    private static readonly HashSet<int> StrikingStages = [CylinderStages.DispenserId, AnimatedHazardStages.CannonsId, AnimatedHazardStages.HammersId,
        AnimatedHazardStages.CylinderBendId, AnimatedHazardStages.FistsId, AnimatedHazardStages.WallsId];

    private readonly RaceBotDriver bot = new(offScreen: true);
    private StageScript? botStage;

    private const float Frame = 1f / 60f;
    // Kept clear of each danger time's edges, in normalised obstacle time.
    private const float TimeMargin = 0.03f;

    /// <summary>Always hold, even through a fall window.</summary>
    public bool HoldThrough { get; set; }

    /// <summary>Wait before a timed hazard's window for the moment when crossing would meet the hazard, then go.</summary>
    public bool Reckless { get; set; }

    /// <summary>The finger for this frame: presses or releases the touch area as the script says.</summary>
    public void Update()
    {
        if (!HoldThrough && !Reckless && player.CurrentStage is { } stage && StrikingStages.Contains(stage.stageId))
        {
            if (botStage != stage)
            {
                botStage = stage;
                bot.Attach(player);
                bot.Reset();
            }
            bot.DriveWithoutScreens();
            return;
        }
        botStage = null;
        if (JumpDue())
        {
            // A jump is a fresh press: lift the finger this frame if it is down, press on the next.
            if (input.IsPressed) input.PointerUpHoldRelease();
            else input.PointerDownHoldRelease();
            return;
        }
        bool hold = HoldThrough || ShouldHold();
        if (hold && !input.IsPressed) input.PointerDownHoldRelease();
        else if (!hold && input.IsPressed) input.PointerUpHoldRelease();
    }

    /// <summary>Whether the runner waits for a jump order now: standing on a trampoline; at a swing's edge when the
    /// rope is back there, and to let go when it is out over the far side.</summary>
    private bool JumpDue()
    {
        switch (player.AnimController?.currentAnim)
        {
            case TrampolineAnim { isReady: true, playerState: TrampolineAnim.PlayerState.waiting }:
                return AtStretchsHold();
            case SwingAnim { isReady: true } swing when swing.swingState == SwingAnim.SwingState.Waiting:
                return AtStretchsHold() && player.CurrentStage?.obstacleAnimScript is { } rocking && rocking.GetSwingPosition() < 0.02f;
            case SwingAnim { isReady: true } swing when swing.swingState == SwingAnim.SwingState.OnSwing:
                return player.CurrentStage?.obstacleAnimScript is { } tween && tween.GetSwingPosition() > 0.97f;
            default:
                return false;
        }
    }

    /// <summary>Standing where the stretch holds the runner: on the pad, at the edge.</summary>
    private bool AtStretchsHold() =>
        player.CurrentStage is { } stage && stage.GetAnimationDataForDistance(player.CurrentDistanceInStage).speedFactor == 0f;

    private bool ShouldHold()
    {
        if (!player.IsActive || player.CurrentStage is not { } stage) return true;
        if (!Region(stage, out float from, out float to)) return true;
        float d = player.CurrentDistanceInStage;
        if (d >= from) return true;
        float f = player.GetAnimForward();
        float v = player.actorSpeed * GamePlayManager.GlobalSpeedMultiplier * stage.GetAnimationDataForDistance(d).speedFactor;
        bool safe = SafeIfHeld(stage, d, f, v, from, to);
        if (Reckless) safe = !safe;
        if (safe) return true;
        // Not safe to go: keep running until the last moment from which the runner still stops short of the window.
        float stopping = v * f * f / 4f;
        return d + stopping + v * Frame * 2f < from - 0.1f;
    }

    /// <summary>The stretch of the stage on which the hazard can catch the runner, for the timed hazards.</summary>
    private static bool Region(StageScript stage, out float from, out float to)
    {
        from = to = 0f;
        if (!HazardStages.DecisionWindows.TryGetValue(stage.stageId, out (float From, float To) window) || stage.stageId == 10) return false;
        from = window.From - 0.05f;
        to = window.To + 0.05f;
        return true;
    }

    /// <summary>Whether holding from now carries the runner across the region without meeting a danger time.</summary>
    private bool SafeIfHeld(StageScript stage, float d, float f, float v, float from, float to)
    {
        AnimationScript? tween = stage.obstacleAnimScript;
        if (tween is null) return true;
        float rate = tween.speedFactor * GamePlayManager.GlobalSpeedMultiplier;
        bool pingPong = tween.loopType == LoopType.PingPong;
        float t0 = stage.GetCurrentAnimTime(0);
        float phase = pingPong ? (t0 >= 0f ? t0 : 2f + t0) : t0;
        float lane = player.SelectedCharacter?.PositionOffset ?? 0f;
        float elapsed = 0f;
        for (int i = 0; i < 60 * 20 && d < to; i++)
        {
            f = Mathf.Clamp01(f + 2f * Frame);
            d += v * f * Frame;
            elapsed += Frame;
            if (d < from) continue;
            float p = phase + rate * elapsed;
            float t = pingPong ? SignedPingPong(p) : p - MathF.Floor(p);
            if (Dangerous(stage.stageId, t, lane, Reckless ? -0.04f : TimeMargin)) return false;
        }
        return true;
    }

    private static float SignedPingPong(float phase)
    {
        float p = phase % 2f;
        return p < 1f ? p : -(2f - p);
    }

    /// <summary>The fall decision's danger times, widened by the margin (narrowed by a negative one).</summary>
    private static bool Dangerous(int stageId, float t, float lane, float margin)
    {
        bool Between(float a, float b) => t > a - margin && t < b + margin;
        switch (stageId)
        {
            case 7: return Between(0.3f, 0.7f);
            case 8: return Between(0.28f, 0.45f);
            case 9: return Between(0.3903f, 0.8097f);
            case 13:
                if (lane < 0f) return Between(0f, 0.6f) || t > 1f - margin;
                if (lane == 0f) return Between(0.88f, 1f) || Between(-0.1f, 0.35f);
                return Between(0.43f, 1f) || Between(-0.1f, 0.06f);
            case 14: return Between(0.77f, 1f) || Between(-1.1f, -0.77f) || Between(-0.24f, 0.24f);
            default: return false;
        }
    }
}
