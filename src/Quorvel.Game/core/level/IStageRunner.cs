namespace Quorvel.Game;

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

    float GetAnimForward();
    void SetTurn(Vector3 lookPosition);
    void StageCompleted();
    void HandleMatchTargetPoint();
    void Fail(Vector3 ragdollForce);
}
