using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Characters.Actors;

/// <summary>
/// The base of every runner (the player's and the opponents'), on the runner's root object. Its place on the level
/// is a stage index and a distance along that stage's spline; each frame its driver asks the stage for the frame's
/// movement and hands it to <see cref="Move"/>, which passes it to the selected model's animation controller. It
/// owns ranks, stage progress and the finish and lose dances, the fail into a ragdoll and the timed respawn, the
/// contacts shared by every runner, the look and the hooks of timed moves. Concrete: the search screen and the podium
/// show bare runners.
/// </summary>
/// <remarks>The <see cref="IStageRunner.rigidbody"/> of a runner is the selected model's Inner rigid body (the one
/// the fail makes kinematic and <see cref="CharacterBase.ResetPlayer"/> makes physical again), not the body rigid
/// body on the root that the run state drives.</remarks>
public partial class ActorControllerBase : MonoBehaviour, IStageRunner
{
    public const int VornModeCharId = 11;
    private const float LaneGlideTime = 0.2f;
    private const float JumperDelay = 0.2f;

    private static int emissionTexture = -1, emissionMap = -1;

    /// <summary>Shader property id of "_EmissionTexture", computed once.</summary>
    public static int EmissionTexture => emissionTexture >= 0 ? emissionTexture : emissionTexture = Animator.StringToHash("_EmissionTexture");
    /// <summary>Shader property id of "_EmissionMap", computed once.</summary>
    public static int EmissionMap => emissionMap >= 0 ? emissionMap : emissionMap = Animator.StringToHash("_EmissionMap");

    static ActorControllerBase() => GameStatics.Track(typeof(ActorControllerBase));

    public PlayerData playerData = new();
    /// <summary>The models under the runner, one per character type it has been dressed in (on a runner with a
    /// <see cref="modelBuilder"/>; else the models it was given).</summary>
    public List<CharacterBase> characters = [];
    /// <summary>Builds the model of a character type the first time the runner is dressed in it (null for a type no
    /// character has); null on a runner given all its models.</summary>
    [NonSerialized] public Func<int, CharacterBase?>? modelBuilder;
    // The race's lane for every model, a model built later included; null until the race sets one.
    [NonSerialized] private float? _laneOffset;
    [NonSerialized] private CharacterBase? _selectedCharacter;
    /// <summary>Base speed, a factor of the stage speed.</summary>
    public float actorSpeed = 2f;
    /// <summary>True only for the player's runner; not stored with the scene.</summary>
    [NonSerialized] public bool IsPlayer;
    public Material? defaultMaterial;
    public Material? transparentMaterial;

    /// <summary>Raised when the runner crosses the end of the final stage.</summary>
    public event Action<ActorControllerBase>? onActorCompletedLevel;
    /// <summary>Raised when the runner leaves a stage at its end, with that stage.</summary>
    public event Action<IStageRunner, StageScript?>? onStageCompleted;
    /// <summary>Raised when the runner fails on a stage, with that stage.</summary>
    public event Action<ActorControllerBase, StageScript?>? onStageFailed;
    /// <summary>Raised with the new rank when the rank number grows (worse).</summary>
    public event Action<int>? onRankDown;
    /// <summary>Raised with the new rank when the rank number shrinks (better).</summary>
    public event Action<int>? onRankUp;

    /// <summary>The timing window of the timed move on offer; null when none.</summary>
    protected PerfectTimeData? CurrentPerfectTimeData;
    /// <summary>Index of the next <see cref="PerfectTimeData"/> of the current stage.</summary>
    protected int MatchTargetPerfectTimerIndex;
    protected bool _waitingForPerfectTimeInput;
    protected bool _visible;
    protected int _rank = 4;
    protected Coroutine? _handleMatchTargetCoroutine;
    protected Animator? _anim;

    /// <summary>Forwards the contacts of the body colliders.</summary>
    public ColliderListener? ColliderListener;
    /// <summary>Forwards the contacts of the coin-collector collider (the player uses it).</summary>
    public ColliderListener? goldCollectorColliderListener;

    [NonSerialized] private bool _placePending;
    [NonSerialized] private Coroutine? _respawnRoutine;
    // Routines on the timing component, one object each for every stage change and timing window.
    [NonSerialized] private RepeatingStep? _laneGlide, _matchTargetWait;
    [NonSerialized] private float _laneGlideElapsed;

    /// <summary>The model in use; the first of <see cref="characters"/> when the runner wakes and none is set.</summary>
    public CharacterBase? SelectedCharacter
    {
        get => _selectedCharacter;
        set => _selectedCharacter = value;
    }

    /// <summary>The selected model's animation controller.</summary>
    public AnimController? AnimController => _selectedCharacter?.animController;

    /// <summary>The runner crossed the end of the final stage; read and cleared by the race controller.</summary>
    public bool IsLevelCompleted { get; set; }
    /// <summary>Distance along the current stage's spline; the stage writes it each frame.</summary>
    public float CurrentDistanceInStage { get; set; }
    /// <summary>Index of the current stage in the level.</summary>
    public int CurrentStageIndex { get; set; }
    /// <summary>Racing and not failed.</summary>
    public bool IsActive { get; set; }
    /// <summary>Set by <see cref="Move"/>, cleared by <see cref="StopActor"/>.</summary>
    public bool IsMoving { get; set; }

    /// <summary>The stage at <see cref="CurrentStageIndex"/> (clamped by the level manager); null without a level.</summary>
    public StageScript? CurrentStage =>
        LevelManager.Instance is { _stages.Count: > 0 } levels ? levels.GetStage(CurrentStageIndex) : null;

    /// <summary>The sum of the lengths of the stages before the current one plus the distance on it.</summary>
    public float CompletedPathLength
    {
        get
        {
            LevelManager? levels = LevelManager.Instance;
            if (levels is null) return CurrentDistanceInStage;
            float sum = 0f;
            int n = Math.Min(CurrentStageIndex, levels._stages.Count);
            for (int i = 0; i < n; i++) sum += levels._stages[i].StageLength;
            return sum + CurrentDistanceInStage;
        }
    }

    public float GetCompletedPathRatio()
    {
        LevelManager? levels = LevelManager.Instance;
        return levels is null || levels.TotalLevelLength <= 0f ? 0f : CompletedPathLength / levels.TotalLevelLength;
    }

    /// <summary>Puts every model on the lane <paramref name="offset"/>, and every model built later too. The worn
    /// model is set last, so the body capsule on the root follows its lane.</summary>
    public void SetLaneOffset(float offset)
    {
        _laneOffset = offset;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i] != _selectedCharacter) characters[i].PositionOffset = offset;
        if (_selectedCharacter is not null) _selectedCharacter.PositionOffset = offset;
    }

    public int GetRank() => _rank;
    public void SetActive(bool value) => IsActive = value;
    public Animator? GetAnim() => _anim;

    // ---- IStageRunner ----
    float IStageRunner.actorSpeed => actorSpeed;
    MoveType IStageRunner.CurrentAnimMoveType => AnimController?.currentAnim?.moveType ?? MoveType.run;
    bool IStageRunner.CurrentAnimIsReady => AnimController?.currentAnim?.isReady ?? false;
    float IStageRunner.PositionOffset => _selectedCharacter?.PositionOffset ?? 0f;
    int IStageRunner.characterId => _selectedCharacter?.characterId ?? 0;
    /// <summary>The selected model's Inner rigid body.</summary>
    Rigidbody? IStageRunner.rigidbody => _selectedCharacter?._rigidbody;
    public float GetAnimForward() => AnimController?.GetAnimForward() ?? 0f;
    public void SetTurn(Vector3 lookPosition) => AnimController?.SetTurn(lookPosition);

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        if (_selectedCharacter is null && characters.Count > 0) _selectedCharacter = characters[0];
    }

    protected override void Start()
    {
        if (transparentMaterial is not null && defaultMaterial is not null) transparentMaterial.mainTexture = defaultMaterial.mainTexture;
        onStageCompleted += OnOwnStageCompleted;
        if (ColliderListener is not null)
        {
            ColliderListener.onCollisionEnter += OnBodyCollisionEnter;
            ColliderListener.onTriggerEnter += OnBodyTriggerEnter;
        }
    }

    protected override void OnDestroy()
    {
        // The timing component outlives a runner: a delayed respawn must not find it gone.
        if (_respawnRoutine is not null && BasicCoroutineHandler.Instance.IsAlive()) BasicCoroutineHandler.Instance!.StopCoroutine(_respawnRoutine);
    }

    // ---- Rank ----

    public void SetRank(int rank)
    {
        if (rank == _rank) return;
        if (rank < _rank) onRankUp?.Invoke(rank);
        else onRankDown?.Invoke(rank);
        _rank = rank;
    }

    // ---- Place, move, stop ----

    /// <summary>Distance 0 on the stage; at the end of the frame the root stands on the stage's origin facing its path.</summary>
    public void SetCurrentStage(int stageIndex)
    {
        CurrentDistanceInStage = 0f;
        CurrentStageIndex = stageIndex;
        if (_placePending) return;
        _placePending = true;
        if (BasicCoroutineHandler.Instance.IsAlive()) BasicCoroutineHandler.Instance!.WaitForEndOfFrame(PlaceOnCurrentStage);
        else PlaceOnCurrentStage();
    }

    private void PlaceOnCurrentStage()
    {
        _placePending = false;
        if (!this.IsAlive()) return;
        PutOnStageOrigin();
    }

    /// <summary>The root on the current stage's origin, facing the spline direction at distance 0.</summary>
    protected void PutOnStageOrigin()
    {
        if (CurrentStage is not { splineComputer: not null } stage) return;
        SplineSample start = stage.GetSplineResultForDistance(0f);
        transform.position = start.position;
        if (start.forward.LengthSquared() > 1e-10f) transform.forward = start.forward;
    }

    /// <summary>Hands the frame's movement to the selected model's controller; stops a runner that has just finished.</summary>
    public void Move(MovementData data)
    {
        AnimController?.Move(data, this);
        IsMoving = true;
        if (IsLevelCompleted) StopActor();
    }

    /// <summary>Takes the stop pose of the stretch the runner stands on.</summary>
    public void StopActor()
    {
        StageScript? stage = CurrentStage;
        StopType stopType = stage is null ? StopType.Default : stage.GetAnimationDataOnStopForDistance(CurrentDistanceInStage).stopType;
        AnimController?.Stop(stopType);
        IsMoving = false;
    }

    // ---- Stage completion ----

    /// <summary>Called by the stage when the runner reaches its end.</summary>
    public void StageCompleted()
    {
        StageScript? stage = CurrentStage;
        if (stage is null) return;
        if (!stage.finalStage)
        {
            SetCurrentStage(CurrentStageIndex + 1);
            onStageCompleted?.Invoke(this, stage);
            return;
        }
        IsLevelCompleted = true;
        GamePlayManager? race = GamePlayManager.Instance;
        List<ActorControllerBase> finished = race?.GetFinishedPlayers() ?? [];
        List<ActorControllerBase> active = race?.GetActiveActors() ?? [];
        bool last = finished.Count >= active.Count - 1;
        for (int i = 0; i < finished.Count && last; i++) last = finished[i].IsLevelCompleted;
        bool bonus = LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel;
        if (bonus || finished.Count == 0)
        {
            PlayFinishAnimation();
            if (IsPlayer) LevelManager.Instance?.LevelEndParticle?.PlayParticle();
        }
        else if (last)
        {
            PlayLoseAnimation();
        }
        onStageCompleted?.Invoke(this, stage);
        onActorCompletedLevel?.Invoke(this);
    }

    /// <summary>The 0.2 second glide of the Inner object onto the new stage's lane, then an opponent's opacity.</summary>
    private void OnOwnStageCompleted(IStageRunner runner, StageScript? stage)
    {
        if (BasicCoroutineHandler.Instance is not { } timing) return;
        _laneGlideElapsed = 0f;
        timing.StartCoroutine(_laneGlide ??= new RepeatingStep(LaneGlide, null));
    }

    /// <summary>A frame of the glide: the scaled time since it began, clamped to its length, then its end.</summary>
    private bool LaneGlide()
    {
        _laneGlideElapsed += Time.deltaTime;
        GlideStep(Mathf.Clamp(_laneGlideElapsed, 0f, LaneGlideTime));
        if (LaneGlideTime > _laneGlideElapsed) return true;
        GlideDone();
        return false;
    }

    private void GlideStep(float t)
    {
        if (_selectedCharacter?.InnerGameObject is not { } inner || CurrentStage is not { } stage) return;
        Vector3 local = inner.transform.localPosition;
        float target = stage.actorOffsetFactor * _selectedCharacter.PositionOffset;
        local.X += Mathf.Clamp01(t / LaneGlideTime) * (target - local.X);
        inner.transform.localPosition = local;
    }

    private void GlideDone()
    {
        if (IsPlayer || !this.IsAlive() || CurrentStage is not { } stage) return;
        SetOpacity(stage.actorOffsetFactor < 0.9f ? 0.5f : 1f);
    }

    // ---- Fail and respawn ----

    /// <summary>Fails the runner into a ragdoll pushed by <paramref name="ragdollForce"/> (no ragdoll for a zero force)
    /// and schedules its respawn at the start of the stage.</summary>
    public virtual void Fail(Vector3 ragdollForce)
    {
        if (!IsActive) return;
        AnimController?.SetCollidersAsTrigger(false);
        if (_selectedCharacter?._rigidbody is { } inner) inner.isKinematic = true;
        if (ragdollForce.LengthSquared() > 0f) AddRagdollForce(ragdollForce);
        if (_handleMatchTargetCoroutine is not null) BasicCoroutineHandler.Instance?.StopCoroutine(_handleMatchTargetCoroutine);
        _handleMatchTargetCoroutine = null;
        _waitingForPerfectTimeInput = false;
        IsActive = false;
        onStageFailed?.Invoke(this, CurrentStage);
        if (LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel) return;
        float delay = GamePlayManager.Instance.IsAlive() ? GamePlayManager.Instance!.actorRespawnTime : 1f;
        _respawnRoutine = BasicCoroutineHandler.Instance?.WaitForSeconds(delay, RespawnLater);
    }

    private void RespawnLater()
    {
        _respawnRoutine = null;
        if (this.IsAlive()) Respawn();
    }

    /// <summary>Puts the runner back, active, at the start of its current stage.</summary>
    public virtual void Respawn()
    {
        if (GamePlayManager.StartStageFrom != -1) SetCurrentStage(GamePlayManager.StartStageFrom);
        StageScript? stage = CurrentStage;
        MoveType kind = stage?.GetAnimationDataForDistance(0f).moveType ?? MoveType.run;
        AnimController?.ReSpawnPlayer(kind);
        CurrentDistanceInStage = 0f;
        IsActive = true;
        PutOnStageOrigin();
        if (_selectedCharacter?.InnerGameObject is { } inner && stage is not null)
        {
            Vector3 local = inner.transform.localPosition;
            local.X = stage.actorOffsetFactor * _selectedCharacter.PositionOffset;
            inner.transform.localPosition = local;
        }
        MatchTargetPerfectTimerIndex = 0;
        PerfectTimeIndicator.Current?.ResetScale();
    }

    /// <summary>Hidden, animation reset, then <see cref="Respawn"/>.</summary>
    public virtual void ResetActor()
    {
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].meshRenderer is { } renderer) renderer.enabled = false;
        _visible = false;
        AnimController?.ResetAnim();
        Respawn();
    }

    public void AddRagdollForce(Vector3 force)
    {
        if (AnimController is not { } control || control.isRagdollActive) return;
        control.isRagdollActive = true;
        control.EnableRagdoll(force);
    }

    // ---- Dances ----

    public void PlayFinishAnimation() => AnimController?.StartDance(playerData.finishAnimationId);

    public void PlayLoseAnimation() => AnimController?.StartDance(Random.Range(18, 23));

    // ---- Jumps ----

    /// <summary>The selected model's trampoline jump; nothing while the model has no trampoline state.</summary>
    public void JumpToTrampoline() => AnimController?.JumpTrampoline();

    /// <summary>The selected model's swing jump; nothing while the model has no swing state.</summary>
    public void JumpToSwing() => AnimController?.JumpSwing();
}
