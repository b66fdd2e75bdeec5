namespace Quorvel.Game.Core.Levels;

/// <summary>What a stage needs of a runner that crosses it.</summary>
public interface IStageRunner
{
    Transform transform { get; }
    float CurrentDistanceInStage { get; set; }
    float actorSpeed { get; }
    StageScript? CurrentStage { get; }

    /// <summary>The movement kind of the runner's current animation state.</summary>
    MoveType CurrentAnimMoveType { get; }

    /// <summary>Whether the current animation state has left its start phase.</summary>
    bool CurrentAnimIsReady { get; }

    /// <summary>Whether the runner moved this frame.</summary>
    bool IsMoving { get; }

    /// <summary>The lane offset of the runner's character model.</summary>
    float PositionOffset { get; }

    int characterId { get; }
    Rigidbody? rigidbody { get; }

    /// <summary>Raised when the runner leaves a stage at its end, with that stage.</summary>
    event Action<IStageRunner, StageScript?>? onStageCompleted;

    float GetAnimForward();
    void SetTurn(Vector3 lookPosition);
    void StageCompleted();
    void HandleMatchTargetPoint();
    void Fail(Vector3 ragdollForce);
}
