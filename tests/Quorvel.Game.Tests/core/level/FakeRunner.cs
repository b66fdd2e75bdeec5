/*
 * Lets a test drive stage code without a real character: the settable properties decide what a
 * stage reads, and the calls it makes back are counted or stored for the test to check.
 */
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Core.Levels;

/// <summary>A runner with a fixed speed and animation state that records what the stage asks of it.</summary>
internal sealed class FakeRunner : IStageRunner
{
    private readonly GameObject body = new("runner");

    public Transform transform => body.transform;
    public float CurrentDistanceInStage { get; set; }
    public float actorSpeed { get; set; } = 1f;
    public StageScript? CurrentStage { get; set; }
    public MoveType CurrentAnimMoveType { get; set; } = MoveType.run;
    public bool CurrentAnimIsReady { get; set; } = true;
    public int Completed { get; private set; }
    public int MatchTargetPoints { get; private set; }
    public List<Vector3> Fails { get; } = [];
    /// <summary>
    /// Null until the first SetTurn, then only the latest position is kept.
    /// </summary>
    public Vector3? LookPosition { get; private set; }

    public bool IsMoving { get; set; } = true;
    public float PositionOffset { get; set; }
    public int characterId { get; set; }
    public Rigidbody? rigidbody => null;
    public event Action<IStageRunner, StageScript?>? onStageCompleted;

    /// <summary>
    /// Raises the completion event by hand with the current stage. StageCompleted, which a stage
    /// calls, only adds to the count and raises nothing, so a test controls the two separately.
    /// </summary>
    public void CompleteStage() => onStageCompleted?.Invoke(this, CurrentStage);
    public float GetAnimForward() => 1f;
    public void SetTurn(Vector3 lookPosition) => LookPosition = lookPosition;
    public void StageCompleted() => Completed++;
    public void HandleMatchTargetPoint() => MatchTargetPoints++;
    public void Fail(Vector3 ragdollForce) => Fails.Add(ragdollForce);
}
