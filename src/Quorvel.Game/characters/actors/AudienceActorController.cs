using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Actors;

/// <summary>
/// One spectator: supports one runner and reacts to its stage completions, fails, rank changes and finish with
/// gestures after a short random delay, and between them plays random idle gestures.
/// </summary>
public sealed class AudienceActorController : MonoBehaviour
{
    private const float IdleMinWait = 0.5f, IdleMaxWait = 2.5f, ReactionDelay = 0.5f, SlowReactionDelay = 1f;

    /// <summary>The figure's animator, and the controller it plays for each audience type: 0 for races, 1 for bonus
    /// levels.</summary>
    public Animator? animator;
    public List<AnimatorController> controllers = [];

    [NonSerialized] private ActorControllerBase? _supportedActor;
    [NonSerialized] private MeshRenderer? _meshRenderer;
    [NonSerialized] private float _idleWait = -1f;
    // Made once, so reactions and idles make no new delegates.
    [NonSerialized] private Action? _cheer, _angry, _yell, _fistPump, _clap, _standUpClap, _victory, _hardVictory;

    /// <summary>How many delayed reactions a spectator keeps waiting at once; a burst of rank changes beyond it
    /// replaces the reaction due soonest.</summary>
    private const int PendingCapacity = 4;
    // Delayed reactions count down here rather than on the timing component: a rank change reaches every spectator of
    // the runner, and a routine each would allocate a hundred of them in one frame.
    [NonSerialized] private readonly Action?[] _pending = new Action?[PendingCapacity];
    [NonSerialized] private readonly float[] _pendingWait = new float[PendingCapacity];

    public AudienceAnimController? AnimController { get; private set; }

    protected override void Awake()
    {
        _meshRenderer = GetComponentInChildren<MeshRenderer>(true);
        AnimController = GetComponent<AudienceAnimController>();
        AudienceAnimController anim = AnimController!;
        _cheer = anim.Cheer;
        _angry = anim.Angry;
        _yell = anim.Yell;
        _fistPump = anim.FistPump;
        _clap = () => anim.Clap(false);
        _standUpClap = () => anim.Clap(true);
        _victory = anim.Victory;
        _hardVictory = anim.HardVictory;
    }

    /// <summary>Plays the type's controller on the figure (a type without one hides it) and starts its idle
    /// gestures afresh.</summary>
    public void SetAudienceType(int id)
    {
        bool known = (uint)id < (uint)controllers.Count;
        if (animator is not null)
        {
            animator.gameObject.SetActive(known);
            if (known) animator.runtimeAnimatorController = controllers[id];
        }
        if (AnimController is { } anim)
        {
            anim.Anim = known ? animator : null;
            anim.SetStandState(anim.IsStanding);
        }
        _idleWait = Random.Range(IdleMinWait, IdleMaxWait);
    }

    public ActorControllerBase? GetSupportedActor() => _supportedActor;

    /// <summary>Follows <paramref name="actor"/> instead of the runner before; null follows no one (a pooled spectator).</summary>
    public void SetSupportedActor(ActorControllerBase? actor, Material? audienceMaterial)
    {
        if (_supportedActor is not null)
        {
            _supportedActor.onStageCompleted -= OnActorCompletedStage;
            _supportedActor.onStageFailed -= OnActorFailedStage;
            _supportedActor.onRankDown -= OnActorRankDown;
            _supportedActor.onRankUp -= OnActorRankUp;
            _supportedActor.onActorCompletedLevel -= OnActorCompletedLevel;
        }
        _supportedActor = actor;
        Array.Clear(_pending);
        if (actor is null) return;
        if (_meshRenderer is not null && audienceMaterial is not null) _meshRenderer.sharedMaterial = audienceMaterial;
        actor.onStageCompleted += OnActorCompletedStage;
        actor.onStageFailed += OnActorFailedStage;
        actor.onRankDown += OnActorRankDown;
        actor.onRankUp += OnActorRankUp;
        actor.onActorCompletedLevel += OnActorCompletedLevel;
    }

    /// <summary>Runs <paramref name="function"/> after a random delay of at most <paramref name="maxDelay"/> seconds.</summary>
    public void CallFunctionWithDelay(Action? function, float maxDelay)
    {
        if (function is null) return;
        float delay = Random.Range(0f, maxDelay);
        int slot = 0;
        for (int i = 0; i < PendingCapacity; i++)
        {
            if (_pending[i] is null)
            {
                slot = i;
                break;
            }
            if (_pendingWait[i] < _pendingWait[slot]) slot = i;
        }
        _pending[slot] = function;
        _pendingWait[slot] = delay;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < PendingCapacity; i++)
        {
            if (_pending[i] is not { } reaction) continue;
            _pendingWait[i] -= dt;
            if (_pendingWait[i] > 0f) continue;
            _pending[i] = null;
            reaction();
        }
        if (_idleWait < 0f) return;
        _idleWait -= dt;
        if (_idleWait > 0f) return;
        _idleWait = Random.Range(IdleMinWait, IdleMaxWait);
        if (AnimController?.Anim is not { } anim || !anim.isActiveAndEnabled || !anim.GetCurrentAnimatorStateInfo(0).IsTag("Idle")) return;
        switch (Random.Range(0, 10))
        {
            case 0: _cheer!(); break;
            case 1: _angry!(); break;
            case 2: _clap!(); break;
            case 3: _yell!(); break;
            case 4: _fistPump!(); break;
            default: _victory!(); break;
        }
    }

    public void OnActorCompletedStage(IStageRunner runner, StageScript? stage)
    {
        switch (Random.Range(0, 4))
        {
            case 1: CallFunctionWithDelay(_fistPump, ReactionDelay); break;
            case 2: CallFunctionWithDelay(_clap, ReactionDelay); break;
            case 3: CallFunctionWithDelay(_cheer, ReactionDelay); break;
        }
    }

    public void OnActorFailedStage(ActorControllerBase runner, StageScript? stage)
    {
        switch (Random.Range(0, 4))
        {
            case 1: CallFunctionWithDelay(_angry, ReactionDelay); break;
            case 2: case 3: CallFunctionWithDelay(_yell, ReactionDelay); break;
        }
    }

    public void OnActorRankDown(int rank)
    {
        switch (Random.Range(0, 4))
        {
            case 2: CallFunctionWithDelay(_yell, ReactionDelay); break;
            case 3: CallFunctionWithDelay(_angry, ReactionDelay); break;
        }
    }

    public void OnActorRankUp(int rank)
    {
        switch (Random.Range(0, 4))
        {
            case 1: CallFunctionWithDelay(_standUpClap, SlowReactionDelay); break;
            case 2:
                CallFunctionWithDelay(_fistPump, SlowReactionDelay);
                _clap!();
                break;
            case 3: _fistPump!(); break;
        }
    }

    public void OnActorCompletedLevel(ActorControllerBase runner)
    {
        int rank = runner.GetRank();
        int count = GamePlayManager.Instance?.GetActivePlayerCount() ?? 0;
        if (rank == 1) OnFinishedLevelFirst();
        else if (rank == count) OnEliminated();
        else OnPassTour();
    }

    private void OnFinishedLevelFirst()
    {
        switch (Random.Range(0, 4))
        {
            case 0: CallFunctionWithDelay(Random.Range(0, 2) == 0 ? _standUpClap : _clap, ReactionDelay); break;
            case 1: case 2: _victory!(); break;
            case 3: CallFunctionWithDelay(_hardVictory, ReactionDelay); break;
        }
    }

    private void OnEliminated()
    {
        switch (Random.Range(0, 3))
        {
            case 1: CallFunctionWithDelay(_angry, ReactionDelay); break;
            case 2: CallFunctionWithDelay(_yell, ReactionDelay); break;
        }
    }

    private void OnPassTour()
    {
        switch (Random.Range(0, 3))
        {
            case 1: CallFunctionWithDelay(_cheer, ReactionDelay); break;
            case 2: CallFunctionWithDelay(_clap, ReactionDelay); break;
        }
    }
}
