namespace Quorvel.Game.Tests.core.level;

public sealed class LevelManagerTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 5 });
    private readonly LevelManager levels;

    public LevelManagerTests()
    {
        GamePlayManager race = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        race.startStage = StageTemplates.StartStage();
        race.finishStage = StageTemplates.FinishStage();
        race.stages = [.. StageTemplates.RaceStages(), .. StageTemplates.BonusStages()];
        GameManager.Instance = new GameObject("GameManager").AddComponent<GameManager>();
        GameManager.Instance.stageIdsForBonusLevel = [101, 102, 103, 104, 105, 106];
        levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        levels.coinPrefab = GameObject.CreateTemplate("Coin");
    }

    public void Dispose()
    {
        GameManager.Instance = null;
        world.Dispose();
    }

    private static Level Normal(int id, params int[] stages) => new() { levelId = id, obstacleIds = [.. stages] };

    [Theory]
    [InlineData(101, 7, 8)]
    [InlineData(112, 23, 2)]
    [InlineData(108, 15, 19)]
    [InlineData(103, 17, 5)]
    public void ABuiltLevelChainsItsStagesEndToEndOnTheGround(int id, int first, int second)
    {
        levels.CreateLevel(Normal(id, first, second), false);
        List<StageScript> stages = levels.GetAllStages();

        Assert.Equal(["Initial Stage", $"Obstacle1 - {stages[1].name.Split(" - ")[1]}", $"Obstacle2 - {stages[2].name.Split(" - ")[1]}", "Final Stage"], stages.Select(s => s.name));
        Assert.Equal([first, second], stages.Skip(1).Take(2).Select(s => s.stageId));
        Assert.True(stages[^1].finalStage);
        for (int i = 1; i < stages.Count; i++)
        {
            SplineComputer previous = stages[i - 1].splineComputer!, next = stages[i].splineComputer!;
            Assert.True(Vector3.Distance(previous.GetPointPosition(previous.pointCount - 1), next.GetPointPosition(0)) < 1e-3f);
        }
        Assert.Equal(0f, stages.Min(s => Enumerable.Range(0, s.splineComputer!.pointCount).Min(p => s.splineComputer.GetPointPosition(p).Y)), 3);
        Assert.Equal(stages.Sum(s => s.StageLength), levels.TotalLevelLength, 3);
        Assert.Same(stages[0], levels.GetStage(-1));
        Assert.Same(stages[^1], levels.GetStage(stages.Count));
    }

    [Fact]
    public void ARunnerMovedEachFrameCrossesEveryStageAndCompletesTheLast()
    {
        levels.CreateLevel(Normal(101, 5, 12), false);
        List<StageScript> stages = levels.GetAllStages();
        var runner = new ChainRunner(stages) { actorSpeed = 6f };
        for (int frame = 0; frame < 60 * 60 && !runner.LevelCompleted; frame++)
        {
            world.Step(1f / 60f);
            runner.transform.position += runner.CurrentStage!.EvaluateMovementVector(runner).MoveDistance;
        }
        Assert.True(runner.LevelCompleted);
        Assert.Equal(stages.Count, runner.StagesCompleted);
        SplineComputer last = stages[^1].splineComputer!;
        Assert.True(Vector3.Distance(last.GetPointPosition(last.pointCount - 1), runner.transform.position) < 0.05f);
    }

    [Fact]
    public void TheSameLevelIsReusedButABonusRequestBuildsABonusLevel()
    {
        levels.CreateLevel(Normal(101, 7, 8), false);
        StageScript first = levels.GetStage(1);
        levels.CreateLevel(Normal(101, 7, 8), false);
        Assert.Same(first, levels.GetStage(1));

        levels.CreateLevel(Normal(101, 7, 8), true);
        Assert.Equal(LevelType.BonusLevel, levels.CurrentLevel!.levelType);
        Assert.InRange(levels.CurrentLevel.levelId, 1000, 1499);
        Assert.All(levels.CurrentLevel.obstacleIds, id => Assert.InRange(id, 101, 106));
    }

    [Fact]
    public void ABonusLevelLaysCoinsAlongItsPathsUnlessCoinsAreSwitchedOff()
    {
        levels.CreateLevel(Normal(101, 7, 8), true);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        StageScript bonus = levels.GetStage(1);
        Transform path = bonus.coinParent!.transform.GetChild(0);
        Assert.True(path.childCount > 10);
        for (int i = 1; i < path.childCount; i++)
            Assert.Equal(0.4f, Vector3.Distance(path.GetChild(i - 1).position, path.GetChild(i).position), 3);
        Assert.Equal(0, levels.GetStage(0).coinParent!.transform.childCount);

        GamePlayManager.VornLevelCpiModeOn = true;
        levels.CreateLevel(Normal(102, 7, 8), true);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal(0, levels.GetStage(1).coinParent!.transform.GetChild(0).childCount);
    }

    [Fact]
    public void ALevelBelowTheGroundIsLiftedToZero()
    {
        levels.CreateLevel(Normal(120, 16), false);
        Assert.Equal(0f, levels.GetAllStages().Min(s => s.GetMinYPosition()), 3);
        Assert.Equal(1f, levels.transform.position.Y, 3);
    }

    /// <summary>A runner that moves on to the next stage at each stage's end.</summary>
    private sealed class ChainRunner(List<StageScript> stages) : IStageRunner
    {
        private readonly GameObject body = new("runner");
        private int index;

        public Transform transform => body.transform;
        public float CurrentDistanceInStage { get; set; }
        public float actorSpeed { get; set; }
        public StageScript? CurrentStage => stages[index];
        public MoveType CurrentAnimMoveType => MoveType.run;
        public bool CurrentAnimIsReady => true;
        public bool IsMoving => true;
        public float PositionOffset => 0f;
        public int characterId => 0;
        public Rigidbody? rigidbody => null;
        public bool LevelCompleted { get; private set; }
        public int StagesCompleted { get; private set; }
        public event Action<IStageRunner, StageScript?>? onStageCompleted;

        public float GetAnimForward() => 1f;
        public void SetTurn(Vector3 lookPosition) { }
        public void HandleMatchTargetPoint() { }
        public void Fail(Vector3 ragdollForce) { }

        public void StageCompleted()
        {
            StagesCompleted++;
            onStageCompleted?.Invoke(this, CurrentStage);
            if (index == stages.Count - 1) { LevelCompleted = true; return; }
            index++;
            CurrentDistanceInStage = 0f;
        }
    }
}
