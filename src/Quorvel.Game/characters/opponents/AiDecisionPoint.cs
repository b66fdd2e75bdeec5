using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Opponents;

/// <summary>A trigger box before a timed obstacle: the intervals of the obstacle's animation time in which an
/// opponent that sets off from here gets past it.</summary>
public sealed class AiDecisionPoint : MonoBehaviour
{
    public const string Tag = "AiDecisionPoint";
    /// <summary>The time a stage reports when it has no obstacle tween.</summary>
    private const float NoTween = -2f;

    /// <summary>(start, end) intervals of the obstacle's time in which passing is safe; at least one.</summary>
    public List<Vector2> properTimeIntervalToMove = [];
    /// <summary>The opponent may stand and choose its moment; otherwise it goes at the first moment in a window.</summary>
    public bool actorCanWaitHere = true;
    /// <summary>Stopping here is fatal: an opponent that plans no mistake runs through.</summary>
    public bool failOnStop;
    /// <summary>The obstacle's own tween; the stage's obstacle tween when none.</summary>
    public AnimationScript? animationScript;
    public int obstacleAnimationIndex;
    /// <summary>The obstacle's timing is not tied to the box length.</summary>
    public bool isDynamicPoint;

    [NonSerialized] private StageScript? _stage;

    /// <summary>Depth of the box along its z axis.</summary>
    public float Length { get; private set; }

    protected override void Awake()
    {
        _stage = GetComponentInParent<StageScript>();
        if (GetComponent<BoxCollider>() is { } box) Length = box.size.Z * transform.lossyScale.Z;
    }

    protected override void Start()
    {
        // A point whose obstacle has no tween can never open: the opponent would stop there for good.
        if (animationScript is null && _stage is not null && _stage.GetCurrentAnimTime(obstacleAnimationIndex) <= NoTween)
            Debug.LogError($"AiDecisionPoint on stage {_stage.stageId} has no obstacle tween to time.");
    }

    public StageScript? GetStage() => _stage;

    /// <summary>The obstacle's current animation time.</summary>
    public float CurrentTime() =>
        animationScript is not null ? animationScript.GetCurrentAnimTime(obstacleAnimationIndex) : _stage?.GetCurrentAnimTime(obstacleAnimationIndex) ?? NoTween;

    public int GetClosestTimeIntervalIndex() => AiPowerModel.GetClosestTimeIntervalIndex(properTimeIntervalToMove, CurrentTime());

    /// <summary>The new model's test this frame for an opponent of power <paramref name="power"/>.</summary>
    public bool IsCurrentTimeProper(float forward, bool makeMistake, bool instantly, float power, float exponent)
    {
        float t = CurrentTime();
        int index = AiPowerModel.GetClosestTimeIntervalIndex(properTimeIntervalToMove, t);
        // Drawn on every call, as the reaction gate is a per-frame chance.
        bool reacted = AiPowerModel.Reacts(power, exponent, Random.value);
        if (index < 0) return false;
        Vector2 window = properTimeIntervalToMove[index];
        return AiPowerModel.IsCurrentTimeProper(t, window.X, window.Y, forward, makeMistake, instantly, power, reacted);
    }

    /// <summary>The former model's test this frame, always on the stage's obstacle time.</summary>
    public bool IsCurrentTimeProper(float forward, bool instantly, float formerRate)
    {
        float t = _stage?.GetCurrentAnimTime(obstacleAnimationIndex) ?? NoTween;
        int index = AiPowerModel.GetClosestTimeIntervalIndex(properTimeIntervalToMove, t);
        if (index < 0) return false;
        Vector2 window = properTimeIntervalToMove[index];
        return AiPowerModel.IsCurrentTimeProperFormer(t, window.X, window.Y, forward, instantly, formerRate, Time.deltaTime, Random.value);
    }
}
