using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Race;

/// <summary>Plays the player's runner the way a full-power opponent without mistakes would: holds to run, stops in
/// each decision point until it stands still and the obstacle's time lets it pass, runs straight through points
/// where stopping is fatal, and taps when the timing bar's marker reaches its green zone. It reads only what a
/// player sees, never the fall decision, and touches the screen with its <see cref="Finger"/> as a player does.</summary>
public sealed class RaceBotDriver
{
    private const float Power = 100f;
    private const float RestForward = 0.05f;
    /// <summary>Frames the marker moves on between what the bot sees and the judgement of its tap.</summary>
    private const float TapLeadFrames = 1f;

    private PlayerController? _player;
    private AiDecisionPoint? _point;
    private AiDecisionPoint? _passed;
    private bool _tapped;
    private float _markerX;
    private int _markerFrames;

    /// <param name="offScreen">Its finger touches no screen: for <see cref="DriveWithoutScreens"/>.</param>
    public RaceBotDriver(bool offScreen = false) => Finger = new BotFinger { OffScreen = offScreen };

    /// <summary>The finger it holds and taps with.</summary>
    public BotFinger Finger { get; }

    /// <summary>Falls of the player since the driver was made.</summary>
    public int Falls { get; private set; }

    /// <summary>Starts listening to <paramref name="player"/>'s triggers; a new race forgets the points passed.</summary>
    public void Attach(PlayerController player)
    {
        if (_player == player) return;
        Detach();
        _player = player;
        if (player.ColliderListener is not null) player.ColliderListener.onTriggerEnter += OnPlayerTrigger;
        player.onStageFailed += OnPlayerFailed;
    }

    public void Detach()
    {
        if (!_player.IsAlive()) return;
        if (_player!.ColliderListener is not null) _player.ColliderListener.onTriggerEnter -= OnPlayerTrigger;
        _player.onStageFailed -= OnPlayerFailed;
        _player = null;
    }

    /// <summary>Before a race: nothing pending, and the hold begun, as a player holds through the countdown.</summary>
    public void Reset()
    {
        _point = _passed = null;
        _tapped = false;
        _markerFrames = 0;
        if (!Finger.IsDown) Finger.PressMiddle();
    }

    /// <summary>One frame of play.</summary>
    public void Drive()
    {
        if (_player is not { } player || PlayerControllerInputSystem.Instance is not { } input || player.IsLevelCompleted)
        {
            Release();
            return;
        }
        if (!player.IsActive)
        {
            _point = _passed = null;
            Release();
            return;
        }
        if (input.CurrentInputType == PlayerControllerInputSystem.InputType.PerfectTime)
        {
            // A tap is a fresh press: a finger still down from running is lifted first.
            PerfectTimeIndicator? bar = PerfectTimeIndicator.Current is { IsActive: true } shown ? shown : null;
            bool onTarget = bar is not null && MarkerWillBeInPerfectZone(bar);
            if (bar is null)
            {
                _tapped = false;
                _markerFrames = 0;
            }
            else if (Finger.IsDown) Finger.Release();
            else if (!_tapped && onTarget)
            {
                Finger.PressMiddle();
                _tapped = true;
            }
            return;
        }
        if (_point is not null)
        {
            // It sets off only once its stride has died down: the windows are judged from a standstill.
            if (player.GetAnimForward() > RestForward || !_point.IsCurrentTimeProper(player.GetAnimForward(), false, !_point.actorCanWaitHere, Power, FirebaseController.MathpowerOfAiPower))
            {
                Release();
                return;
            }
            _passed = _point;
            _point = null;
        }
        if (!Finger.IsDown) Finger.PressMiddle();
    }

    public void Release() => Finger.Release();

    /// <summary>Whether a tap made now is judged with the marker in the green zone, at the frame nearest its
    /// middle: the marker moves on by its pace while the tap goes through, as a player anticipates the sweep.</summary>
    private bool MarkerWillBeInPerfectZone(PerfectTimeIndicator bar)
    {
        if (bar.indicator is not { } marker || bar.greenArea is not { } zone) return true;
        float x = marker.anchoredPosition.X;
        float step = x - _markerX;
        _markerX = x;
        // The first frames of a showing may still draw the last one's marker: its pace is read only after them.
        if (++_markerFrames < 3) return false;
        float judged = x + TapLeadFrames * step - zone.anchoredPosition.X;
        return MathF.Abs(judged) < zone.sizeDelta.X * 0.5f && MathF.Abs(judged + step) >= MathF.Abs(judged);
    }

    /// <summary>One frame of play in a scene that starts its race without the race screen (developer scenes, tests),
    /// so no touch area takes the finger: its hold goes to the input handler directly. Made with an off-screen
    /// finger, it presses nothing else on the screen either.</summary>
    public void DriveWithoutScreens()
    {
        Drive();
        if (PlayerControllerInputSystem.Instance is not { } input || input.CurrentInputType == PlayerControllerInputSystem.InputType.PerfectTime) return;
        if (Finger.IsDown && !input.IsPressed) input.PointerDownHoldRelease();
        else if (!Finger.IsDown && input.IsPressed) input.PointerUpHoldRelease();
    }

    private void OnPlayerFailed(ActorControllerBase actor, Levels.StageScript? stage) => Falls++;

    private void OnPlayerTrigger(GameObject self, Collider other)
    {
        if (!other.CompareTag(AiDecisionPoint.Tag) || other.GetComponent<AiDecisionPoint>() is not { } point) return;
        if (point == _passed || point == _point || point.failOnStop) return;
        _point = point;
    }
}
