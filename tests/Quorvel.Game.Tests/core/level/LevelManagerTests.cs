/*
 * Builds levels from the game's real stage templates and checks their geometry, reuse, bonus
 * stages, error handling and coins. The constructor sets up the managers that LevelManager draws
 * on; each test then calls CreateLevel and inspects the stages, which run from the start stage
 * through the obstacles to the finish stage. Coins need a few frames after CreateLevel, so the
 * coin tests step before they look.
 */
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Levels;

public sealed class LevelManagerTests : GameTest
{
    private readonly GamePlayManager race;
    private readonly LevelManager levels;

    /// <summary>
    /// Content is registered before any template is built. The ids 101 to 106 are the pool for
    /// bonus levels, which is why the bonus tests expect that range.
    /// </summary>
    public LevelManagerTests()
    {
        RegisterContent();
        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        game.stageIdsForBonusLevel.AddRange([101, 102, 103, 104, 105, 106]);
        race = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        race.startStage = StageTemplates.StartStage();
        race.finishStage = StageTemplates.FinishStage();
        race.stages = [.. StageTemplates.RaceStages(), .. StageTemplates.BonusStages()];
        levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        levels.coinPrefab = GameObject.CreateTemplate("Coin");
    }

    private static Level Normal(int id, params int[] stages) => new(id, [.. stages], LevelType.NormalLevel);

    [Theory]
    [InlineData(101, 7, 8)]
    [InlineData(112, 23, 2)]
    [InlineData(108, 15, 19)]
    [InlineData(103, 17, 5)]
    public void ABuiltLevelChainsItsStagesEndToEndOnTheGround(int id, int first, int second)
    {
        levels.CreateLevel(Normal(id, first, second), false);
        List<StageScript> stages = levels.GetAllStages();

        // The part after the dash is taken from the stage itself, so only the numbered prefixes
        // and the order are fixed here.
        Assert.Equal(["Initial Stage", $"Obstacle1 - {stages[1].name.Split(" - ")[1]}", $"Obstacle2 - {stages[2].name.Split(" - ")[1]}", "Final Stage"], stages.Select(s => s.name));
        Assert.Equal([first, second], stages.Skip(1).Take(2).Select(s => s.stageId));
        Assert.True(stages[^1].finalStage);
        for (int i = 1; i < stages.Count; i++)
        {
            Spline previous = stages[i - 1].splineComputer!, next = stages[i].splineComputer!;
            // The last point of one road and the first of the next must meet within a millimetre,
            // or a runner would jump at the seam.
            Assert.True(Vector3.Distance(previous.GetPointPosition(previous.pointCount - 1), next.GetPointPosition(0)) < 1e-3f);
        }
        // The lowest road point of the whole level has to be at height 0, whichever stage it
        // belongs to.
        Assert.Equal(0f, stages.Min(s => Enumerable.Range(0, s.splineComputer!.pointCount).Min(p => s.splineComputer.GetPointPosition(p).Y)), 3);
        Assert.Equal(stages.Sum(s => s.StageLength), levels.TotalLevelLength, 3);
        // An index outside the list is clamped: -1 gives the first stage and an index equal to the
        // count gives the last.
        Assert.Same(stages[0], levels.GetStage(-1));
        Assert.Same(stages[^1], levels.GetStage(stages.Count));
    }

    /// <summary>
    /// The test plays the part of the movement code: each frame it asks the current stage for a
    /// movement vector and adds it to the runner's position. The cap of 3600 frames, one minute,
    /// ends the loop if the runner gets stuck.
    /// </summary>
    [Fact]
    public void ARunnerMovedEachFrameCrossesEveryStageAndCompletesTheLast()
    {
        levels.CreateLevel(Normal(101, 5, 12), false);
        List<StageScript> stages = levels.GetAllStages();
        var runner = new ChainRunner(stages) { actorSpeed = 6f };
        for (int frame = 0; frame < 60 * 60 && !runner.LevelCompleted; frame++)
        {
            Step();
            runner.transform.position += runner.CurrentStage!.EvaluateMovementVector(runner).MoveDistance;
        }
        Assert.True(runner.LevelCompleted);
        Assert.Equal(stages.Count, runner.StagesCompleted);
        Spline last = stages[^1].splineComputer!;
        // Errors add up over all the frames and seams, so the tolerance is 5 cm here against a
        // millimetre for the joints.
        Assert.True(Vector3.Distance(last.GetPointPosition(last.pointCount - 1), runner.transform.position) < 0.05f);
    }

    /// <summary>
    /// A repeated request must return the very same stage object, not an equal new one. The bonus
    /// flag outweighs both the matching id and the normal type of the requested level.
    /// </summary>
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

    /// <summary>
    /// The manager keeps the Level object it was given and sets its type, here from TestLevel to
    /// NormalLevel. The last request has the same id but other stages and still changes nothing, so
    /// the id decides whether a level is current.
    /// </summary>
    [Fact]
    public void RequestingTheCurrentLevelAgainKeepsItsRecord()
    {
        var level = new Level(12, [7], LevelType.TestLevel);
        levels.CreateLevel(level, isBonusLevel: false);
        Assert.Same(level, levels.CurrentLevel);
        Assert.Equal(LevelType.NormalLevel, level.levelType);
        levels.CreateLevel(new Level(12, [7, 7], LevelType.NormalLevel), isBonusLevel: false);
        Assert.Same(level, levels.CurrentLevel);
    }

    /// <summary>
    /// The request carries no stages; the manager fills them in from the race's templates, in their
    /// order. The two extra stages are the start and the finish.
    /// </summary>
    [Fact]
    public void TheTestLevelHoldsEveryTemplate()
    {
        levels.CreateLevel(new Level(LevelManager.TestLevelId, [], LevelType.NormalLevel), isBonusLevel: false);
        Assert.Equal((-1, LevelType.TestLevel), (levels.CurrentLevel!.levelId, levels.CurrentLevel.levelType));
        Assert.Equal(race.stages.Select(s => s.stageId), levels.CurrentLevel.obstacleIds);
        Assert.Equal(race.stages.Count + 2, levels.GetAllStages().Count);
    }

    /// <summary>
    /// The requested id 12 and stage 7 play no part in the result: the bonus level gets an id and
    /// stages of its own.
    /// </summary>
    [Fact]
    public void ABonusLevelDrawsTwoBonusStages()
    {
        levels.CreateLevel(Normal(12, 7), isBonusLevel: true);
        Level bonus = levels.CurrentLevel!;
        Assert.Equal(LevelType.BonusLevel, bonus.levelType);
        Assert.InRange(bonus.levelId, 1000, 1499);
        Assert.Equal(2, bonus.obstacleIds.Count);
        Assert.All(bonus.obstacleIds, id => Assert.InRange(id, 101, 106));
    }

    [Fact]
    public void AMissingTemplateOrNoBonusTemplateIsAnErrorNotACrash()
    {
        levels.CreateLevel(Normal(130, 7, 99, 8), false);
        // Stage 99 has no template and is left out, so 8 moves up to directly follow 7.
        Assert.Equal([7, 8], levels.GetAllStages().Skip(1).Take(2).Select(s => s.stageId));
        Assert.Contains(Errors, e => e.Contains("99"));

        // Removing the ids above 100 takes away all the bonus templates. The request then fails
        // with an error, and level 130 from before stays current.
        race.stages.RemoveAll(s => s.stageId > 100);
        levels.CreateLevel(Normal(131, 7), true);
        Assert.Equal(130, levels.CurrentLevel!.levelId);
        Assert.Contains(Errors, e => e.Contains("bonus"));
    }

    /// <summary>
    /// The first child of a stage's coin parent is a path, and the coins are its children.
    /// Neighbouring coins must be 0.4 apart, and the start stage gets none.
    /// </summary>
    [Fact]
    public void ABonusLevelLaysCoinsAlongItsPathsUnlessCoinsAreSwitchedOff()
    {
        levels.CreateLevel(Normal(101, 7, 8), true);
        Step();
        Step();
        Step();
        StageScript bonus = levels.GetStage(1);
        Transform path = bonus.coinParent!.transform.GetChild(0);
        Assert.True(path.childCount > 10);
        for (int i = 1; i < path.childCount; i++)
            Assert.Equal(0.4f, Vector3.Distance(path.GetChild(i - 1).position, path.GetChild(i).position), 3);
        Assert.Equal(0, levels.GetStage(0).coinParent!.transform.childCount);

        // With the switch on, the path object is still there but holds no coins. The new id 102
        // asks for another level than before.
        GamePlayManager.VornLevelCpiModeOn = true;
        levels.CreateLevel(Normal(102, 7, 8), true);
        for (int i = 0; i < 3; i++) Step();
        Assert.Equal(0, levels.GetStage(1).coinParent!.transform.GetChild(0).childCount);
    }

    /// <summary>
    /// Coins are checked in world and in stage space, because a coin placed as if its stage stood
    /// at the origin would look right in only one of them.
    /// </summary>
    [Fact]
    public void BonusCoinsSitOnTheirPathsWhereTheStageWasPlaced()
    {
        levels.CreateLevel(Normal(101, 7, 8), true);
        Step(3);
        for (int s = 1; s <= 2; s++)
        {
            StageScript stage = levels.GetStage(s);
            Transform path = stage.coinParent!.transform.GetChild(0);
            Spline line = path.GetComponent<Spline>()!;
            // Makes sure that the stage really stands away from the origin; otherwise mixing up
            // the two spaces would go unnoticed.
            Assert.True(stage.transform.position.Z > 5f);
            for (int i = 0; i < path.childCount; i++)
            {
                Vector3 coin = path.GetChild(i).position, local = stage.transform.InverseTransformPoint(coin);
                Assert.Equal(0f, local.X, 3);
                // Half a metre above the road where it lies (a parkour stage climbs).
                Spline road = stage.splineComputer!;
                Assert.Equal(road.Evaluate(road.Project(coin)).position.Y + 0.5f, coin.Y, 3);
                // Two metres at either end of the stage stay free of coins; the thousandth allows
                // for rounding.
                Assert.InRange(local.Z, 2f - 1e-3f, stage.StageLength - 2f + 1e-3f);
                Assert.True(Vector3.Distance(line.EvaluatePosition(line.Project(coin)), coin) < 1e-3f);
            }
        }
    }

    /// <summary>
    /// The level is raised as a whole through the manager's own transform: a lowest point of -3.5
    /// needs a lift of 3.5 to reach 0.
    /// </summary>
    [Fact]
    public void ALevelBelowTheGroundIsLiftedToZero()
    {
        levels.CreateLevel(Normal(120, 16), false);
        Assert.Equal(0f, levels.GetAllStages().Min(s => s.GetMinYPosition()), 3);
        // The ramp stage ends 3.5 below where it starts.
        Assert.Equal(3.5f, levels.transform.position.Y, 3);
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

        /// <summary>
        /// The event is raised before the index moves on, so listeners receive the stage that has
        /// just ended.
        /// </summary>
        public void StageCompleted()
        {
            StagesCompleted++;
            onStageCompleted?.Invoke(this, CurrentStage);
            // The index stays on the last stage, because CurrentStage would otherwise read past
            // the end of the list.
            if (index == stages.Count - 1) { LevelCompleted = true; return; }
            index++;
            // Distance is counted per stage, so the next one has to start from zero.
            CurrentDistanceInStage = 0f;
        }
    }
}
