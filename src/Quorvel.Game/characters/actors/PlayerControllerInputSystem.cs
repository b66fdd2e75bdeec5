using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Characters.Actors;

/// <summary>
/// Turns touches on the race screen into the player runner's commands. Each stage picks its input type: hold and
/// release (run while the finger is down, stop when it is lifted; a press also asks for the jump of a trampoline or
/// swing stretch) or timed taps (the runner runs by itself and a tap is judged by the perfect-time indicator).
/// </summary>
public sealed class PlayerControllerInputSystem : MonoBehaviour
{
    public enum InputType
    {
        HoldRelease = 0,
        PerfectTime = 1,
    }

    private const int SelfRunStageId = 200;
    private const int SelfRunSplinePoint = 6;

    private static PlayerControllerInputSystem? instance;

    static PlayerControllerInputSystem() => GameStatics.Track(typeof(PlayerControllerInputSystem));

    /// <summary>The first input component to wake; a later one's object is destroyed.</summary>
    public static PlayerControllerInputSystem? Instance => instance;

    /// <summary>The race screen's touch area.</summary>
    public EventTrigger? playerControllerEventTrigger;
    [NonSerialized] private bool _initialized;
    [NonSerialized] private bool _isPressed;
    [NonSerialized] private InputType _inputType = InputType.HoldRelease;

    /// <summary>Pointer down on a hold-and-release stage.</summary>
    public event Action? onCheckForJumpCalled;
    /// <summary>Release.</summary>
    public event Action? onStopCalled;
    /// <summary>Raised each frame the runner is to move.</summary>
    public event Action? onMoveCalled;
    private Action<PerfectPointResult>? _onPerfectTimingCallback;

    /// <summary>The judged tap on a timed-tap stage.</summary>
    public event Action<PerfectPointResult>? OnPerfectTimingCallback
    {
        add => _onPerfectTimingCallback += value;
        remove => _onPerfectTimingCallback -= value;
    }

    public bool IsPressed => _isPressed;
    public InputType CurrentInputType => _inputType;
    public bool IsInitialized => _initialized;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
    }

    protected override void Start() => GameManager.OnGameInitialized += InitializeInputSystem;

    protected override void OnDestroy()
    {
        GameManager.OnGameInitialized -= InitializeInputSystem;
        SceneSingleton.Release(ref instance, this);
    }

    public void InitializeInputSystem()
    {
        _isPressed = false;
        if (playerControllerEventTrigger is not null && !_initialized)
        {
            playerControllerEventTrigger.AddListener(EventTriggerType.PointerDown, _ => PointerDown());
            playerControllerEventTrigger.AddListener(EventTriggerType.PointerUp, _ => PointerUp());
        }
        _initialized = true;
    }

    /// <summary>A press: judged on a timed-tap stage; on a hold-and-release stage, the jump check, then running.</summary>
    public void PointerDown()
    {
        if (_inputType == InputType.PerfectTime) PointerDownPerfectTime();
        else PointerDownHoldRelease();
    }

    /// <summary>A release: stops the runner on a hold-and-release stage; nothing on a timed-tap stage.</summary>
    public void PointerUp()
    {
        if (_inputType == InputType.HoldRelease) PointerUpHoldRelease();
    }

    public void PointerDownPerfectTime()
    {
        if (PerfectTimeIndicator.Current is not { IsActive: true } indicator) return;
        PerfectPointResult result = indicator.Check();
        _onPerfectTimingCallback?.Invoke(result);
    }

    public void PointerDownHoldRelease()
    {
        onCheckForJumpCalled?.Invoke();
        _isPressed = true;
    }

    public void PointerUpHoldRelease()
    {
        _isPressed = false;
        onStopCalled?.Invoke();
    }

    /// <summary>The input type of a new stage: a timed-tap stage runs by itself; a hold-and-release stage after a
    /// timed-tap one stops the runner at the end of the frame; a hold carries over between hold-and-release stages.</summary>
    public void SetInputForStage(InputType t)
    {
        if (t == InputType.PerfectTime || _inputType != InputType.PerfectTime)
        {
            _inputType = t;
            if (t == InputType.PerfectTime) _isPressed = true;
            return;
        }
        _inputType = InputType.HoldRelease;
        if (BasicCoroutineHandler.Instance is { } timing) timing.WaitForEndOfFrame(ReleaseAfterTimedStage);
        else PointerUpHoldRelease();
    }

    private void ReleaseAfterTimedStage()
    {
        if (this.IsAlive()) PointerUpHoldRelease();
    }

    /// <summary>A new level starts with the first stage's input type and nothing pressed.</summary>
    public void ResetForLevel(InputType firstStageType)
    {
        _inputType = firstStageType;
        _isPressed = firstStageType == InputType.PerfectTime;
    }

    protected override void Update()
    {
        if (!_initialized) return;
        if (ShouldMove()) onMoveCalled?.Invoke();
    }

    private bool ShouldMove()
    {
        if (LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel || _isPressed) return true;
        if (PlayerController.Instance is not { CurrentStage: { stageId: SelfRunStageId } stage } player) return false;
        return player.CurrentDistanceInStage > stage.GetSplinePointDistance(SelfRunSplinePoint);
    }
}
