/*
 * Calls one stage's movement evaluation directly on stub runners, so the world's step is not in
 * the measured time. Setup instantiates the stage from a template and steps the world once; each
 * benchmark call then evaluates every runner, and the runners' distances carry over from call to
 * call.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Bench;

/// <summary>One frame of stage movement for three runners; expected to allocate nothing.</summary>
[MemoryDiagnoser]
public class StageMovementBenchmark
{
    private World world = null!;
    private StageScript stage = null!;
    private BenchRunner[] runners = [];

    [GlobalSetup]
    public void SetUp()
    {
        world = new World(new WorldOptions());
        // Made after the world, because each runner creates a GameObject as it is constructed.
        runners = [new(), new(), new()];
        GameObject template = StageTemplates.RaceStages()[4].gameObject;
        stage = Quorvel.Engine.Object.Instantiate(template).GetComponent<StageScript>()!;
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public float EvaluateMovementVectorForThreeRunners()
    {
        float sum = 0f;
        for (int i = 0; i < runners.Length; i++)
        {
            BenchRunner runner = runners[i];
            // Puts a runner at or past the stage's end back to its start before evaluating, so
            // repeated calls stay on the stage.
            if (runner.CurrentDistanceInStage >= stage.StageLength) runner.CurrentDistanceInStage = 0f;
            sum += stage.EvaluateMovementVector(runner).MoveDistance.Z;
        }
        // Returning the sum keeps the evaluations from being optimised away as unused.
        return sum;
    }

    private sealed class BenchRunner : IStageRunner
    {
        private readonly GameObject body = new("runner");
        public Transform transform => body.transform;
        public float CurrentDistanceInStage { get; set; }
        public float actorSpeed => 5f;
        public StageScript? CurrentStage => null;
        public MoveType CurrentAnimMoveType => MoveType.run;
        public bool CurrentAnimIsReady => true;
        public bool IsMoving => true;
        public float PositionOffset => 0f;
        public int characterId => 0;
        public Rigidbody? rigidbody => null;
        /// <summary>
        /// Empty accessors drop subscribers, so nothing is stored or raised; StageCompleted only
        /// resets the distance.
        /// </summary>
        public event Action<IStageRunner, StageScript?>? onStageCompleted { add { } remove { } }
        public float GetAnimForward() => 1f;
        public void SetTurn(System.Numerics.Vector3 lookPosition) { }
        public void StageCompleted() => CurrentDistanceInStage = 0f;
        public void HandleMatchTargetPoint() { }
        public void Fail(System.Numerics.Vector3 ragdollForce) { }
    }
}
