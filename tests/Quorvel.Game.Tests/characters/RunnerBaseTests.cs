/*
 * Drives the player's runner through a booted game and checks rank events, the change of stage,
 * the finish, and the contacts that make it fall or fail. Boot must come first, because the
 * runner, the input and the race are read from instances it creates. PlaceOn then builds a level
 * with the runner alone at its start and marks the race as started, so a test of the time before
 * the race clears that flag afterwards. The runner moves either by a held finger or by a position
 * written directly. Contacts show only after Step or StepUntil has advanced the game.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The runner base: ranks, stage progress, the finish and lose dances, and its contact rows on real stages.</summary>
public sealed class RunnerBaseTests : RunnerTest
{
    /// <summary>
    /// The player sits at index 0 of the race's actors, so opponents count from 1.
    /// </summary>
    private ActorControllerBase Opponent(int i) => Race.actors[i];

    /// <summary>
    /// A lower number is the better rank. From 4, setting 2 raises "up 2", the second 2 is silent,
    /// 1 raises "up 1" and 3 raises "down 3".
    /// </summary>
    [Fact]
    public void TheSameRankRaisesNothingABetterOneRankUpAWorseOneRankDown()
    {
        Boot();
        var events = new List<string>();
        Player.onRankUp += r => events.Add("up " + r);
        Player.onRankDown += r => events.Add("down " + r);
        Assert.Equal(4, Player.GetRank());
        Player.SetRank(2);
        Player.SetRank(2);
        Player.SetRank(1);
        Player.SetRank(3);
        Assert.Equal(["up 2", "up 1", "down 3"], events);
        Assert.Equal(3, Player.GetRank());
    }

    [Fact]
    public void TheEndOfAStageMovesTheRunnerToTheNextStagesOriginThenGlidesItOntoItsLane()
    {
        Boot();
        PlaceOn(103);
        // A lane offset other than zero is needed here, or the closing check of the glide would
        // also pass for a runner that never left the centre line.
        Player.SelectedCharacter!.PositionOffset = 1f;
        var completed = new List<StageScript?>();
        Player.onStageCompleted += (_, stage) => completed.Add(stage);
        // Taken before the finger goes down, since CurrentStage already names the next stage once
        // the event has been raised.
        StageScript first = Player.CurrentStage!;
        Input.PointerDownHoldRelease();
        // Stops on the step in which the index changes, while the runner is still within 0.1 of
        // the new stage's start. Running on would carry it away from the origin checked below.
        StepUntil(() => Player.CurrentStageIndex == 1, 600);
        Assert.Equal([first], completed);
        Assert.Equal(0f, Player.CurrentDistanceInStage, 0.1f);
        StageScript next = Player.CurrentStage!;
        Vector3 origin = next.GetSplineResultForDistance(0f).position;
        Assert.True(Vector3.Distance(origin, Player.transform.position) < 0.1f, $"{Player.transform.position} is not at {origin}");
        Input.PointerUpHoldRelease();
        Step(15);
        // The stage scales the offset, so the model's local X ends at the stage's factor times the
        // 1 set above.
        Assert.Equal(next.actorOffsetFactor * 1f, Player.SelectedCharacter.InnerGameObject!.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void TheFirstFinisherDancesItsFinishDanceAndThePlayersParticlesPlay()
    {
        Boot();
        PlaceOn(117); // crossed by holding alone
        // The animation chosen here is the dance expected at the finish: 2 comes back as a
        // PlvDanceId of 2.
        Player.SetAnimation(2);
        var finished = 0;
        Player.onActorCompletedLevel += _ => finished++;
        Input.PointerDownHoldRelease();
        StepUntil(() => Player.IsLevelCompleted, 60 * 60);
        Assert.Equal(1, finished);
        Assert.Equal(MoveType.dance, Player.AnimController!.currentMoveType);
        Assert.Equal(2f, Player.AnimController.anim!.GetFloat("PlvDanceId"));
        Assert.True(LevelManager.Instance!.LevelEndParticle!.particleObject!.gameObject.activeSelf);
        // The finishing frame stopped the runner; the input moves it no more.
        float distance = Player.CompletedPathLength;
        // No release has been sent, so the finger is still down during these steps. The exact
        // comparison would catch even a slight creep.
        Step(30);
        Assert.Equal(distance, Player.CompletedPathLength);
        Assert.False(Player.IsMoving);
    }

    /// <summary>
    /// Both cases list the opponent as finished ahead of the player. They differ only in its
    /// IsLevelCompleted flag, so that flag alone decides whether the player dances.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheLastRunnerPlaysALoseDanceOnlyWhenEveryEarlierFinisherCrossedTheLine(bool earlierCrossed, bool loses)
    {
        Boot();
        PlaceOn(117); // crossed by holding alone
        ActorControllerBase first = Opponent(1);
        first.IsLevelCompleted = earlierCrossed;
        // The race controller already lists the player alone; this race is the player and one opponent.
        Race._activeActors.Clear();
        // With two active runners and one of them already finished, the player's own finish is the
        // last of the race.
        Race._activeActors.AddRange([Player, first]);
        Race._finishedActors.Add(first);
        Input.PointerDownHoldRelease();
        StepUntil(() => Player.IsLevelCompleted, 60 * 60);
        if (loses)
        {
            Assert.Equal(MoveType.dance, Player.AnimController!.currentMoveType);
            // The lose dance may be any id from 18 to 22, both ends included, so the test accepts
            // the range and not one number.
            Assert.InRange(Player.AnimController.anim!.GetFloat("PlvDanceId"), 18f, 22f);
        }
        else
        {
            Assert.NotEqual(MoveType.dance, Player.AnimController!.currentMoveType);
        }
    }

    [Fact]
    public void AFallAreaFailsTheRunnerOnlyOnceTheRaceHasStarted()
    {
        Boot();
        PlaceOn(116); // stage 31: the falling road over a gap, a fall area under it
        int index = StageIndexOf(31);
        Player.SetCurrentStage(index);
        Step();
        StageScript road = Player.CurrentStage!;
        // Two units past spline point 1 lies over the gap. Dropping 1.6 from there puts the runner
        // into the fall area.
        Vector3 overGap = road.GetSplineResultForDistance(road.GetSplinePointDistance(1) + 2f).position;
        Race.isGameStarted = false;
        Player.transform.position = overGap + new Vector3(0f, -1.6f, 0f);
        Step(3);
        Assert.True(Player.IsActive);
        // Lifted out before the race starts, so that the second drop enters the area afresh and
        // the flag is the only difference between the two drops.
        Player.transform.position = overGap;
        Step(3);
        Race.isGameStarted = true;
        Player.transform.position = overGap + new Vector3(0f, -1.6f, 0f);
        Step(3);
        Assert.False(Player.IsActive);
    }

    /// <summary>
    /// Two contacts are checked in turn, each on its own level. The race stays unstarted
    /// throughout, which shows that neither contact waits for the start.
    /// </summary>
    [Fact]
    public void StepingOnTheFallingRoadSetsItFallingAndAFallDecisionPointRegistersTheRunner()
    {
        Boot();
        PlaceOn(116);
        Race.isGameStarted = false;
        int index = StageIndexOf(31);
        FallingRoadScript falling = LevelManager.Instance!.GetStage(index).GetComponentInChildren<FallingRoadScript>()!;
        Player.SetCurrentStage(index);
        Step();
        Player.transform.position = LevelManager.Instance.GetStage(index).GetSplineResultForDistance(4f).position;
        Step(2);
        Assert.True(falling._startedToFall);
        Assert.Same(Player, falling._triggeredActor);

        PlaceOn(101);
        // PlaceOn has just set the flag again, so it must be cleared a second time.
        Race.isGameStarted = false;
        int hammers = StageIndexOf(7);
        // Looked up only after the second PlaceOn, because that call builds the level anew and the
        // stages found earlier belong to the previous one.
        FallDecisionPoint point = LevelManager.Instance.GetStage(hammers).GetComponentInChildren<FallDecisionPoint>()!;
        Player.SetCurrentStage(hammers);
        Step();
        Player.transform.position = LevelManager.Instance.GetStage(hammers).GetSplineResultForDistance(5f).position;
        Step(2);
        Assert.Contains(Player, point._actorControllerBase);
    }

    /// <summary>Stage 8's fist, tagged "Obstacle" for the test, punching at a runner standing in its line.</summary>
    private GameObject StandInFistsLine(bool raceStarted, bool rootTrigger)
    {
        PlaceOn(101);
        int index = StageIndexOf(8);
        StageScript fists = LevelManager.Instance!.GetStage(index);
        GameObject fist = fists.GetComponentsInChildren<BoxCollider>().First(c => c.gameObject.name == "Fist").gameObject;
        fist.tag = "Obstacle";
        Player.SetCurrentStage(index);
        Step();
        // Decides whether the runner's own box can meet the fist. When it is off, the contact is
        // left to the colliders of the character model.
        Player.GetComponent<BoxCollider>()!.enabled = rootTrigger;
        Race.isGameStarted = raceStarted;
        // Distance and position are set to the same point of the stage, so the runner's progress
        // agrees with where it stands.
        Player.CurrentDistanceInStage = HazardStages.HazardZ;
        Player.transform.position = fists.GetSplineResultForDistance(HazardStages.HazardZ).position;
        return fist;
    }

    [Fact]
    public void AnObstacleFirstMakesTheCharacterCollidersSolidThenItsCollisionFailsTheRunnerWithAtMostFifteen()
    {
        Boot();
        StandInFistsLine(raceStarted: true, rootTrigger: false);
        Collider inner = Player.AnimController!.collidersTypes[0].collider!;
        Assert.True(inner.isTrigger);
        var fails = new List<ActorControllerBase>();
        Player.onStageFailed += (a, _) => fails.Add(a);
        // The two waits follow the order of events: the first contact turns the collider from
        // trigger to solid, and only a solid collider can then report the collision that fails the
        // runner.
        StepUntil(() => !inner.isTrigger, 300);
        StepUntil(() => !Player.IsActive, 300);
        Assert.Single(fails);
        Vector3 velocity = Player.AnimController.pelvis!.velocity;
        // The limit works out at 15 × 0.55 + 1 = 9.25 and applies to the length of the velocity,
        // whatever its direction.
        Assert.True(velocity.Length() <= 15f * 0.55f + 1f, $"pelvis {velocity}");
    }

    [Fact]
    public void BeforeTheRaceAnObstacleContactDoesNothingButTheRootsOwnTriggerFailsTheRunner()
    {
        Boot();
        StandInFistsLine(raceStarted: false, rootTrigger: false);
        Collider inner = Player.AnimController!.collidersTypes[0].collider!;
        Step(150);
        Assert.True(Player.IsActive);
        Assert.True(inner.isTrigger);

        // Placing the runner again gives a fresh start in the same line. Only the root box has
        // changed, so a fail now comes from that trigger although the race is still not started.
        StandInFistsLine(raceStarted: false, rootTrigger: true);
        StepUntil(() => !Player.IsActive, 300);
    }

    /// <summary>
    /// The first Fail clears IsActive, and the second finds it cleared and raises no event, so one
    /// fall cannot be counted twice.
    /// </summary>
    [Fact]
    public void AFailOnARunnerNotActiveDoesNothing()
    {
        Boot();
        PlaceOn(103);
        int fails = 0;
        Player.onStageFailed += (_, _) => fails++;
        Player.Fail(Vector3.down);
        Player.Fail(Vector3.down);
        Assert.Equal(1, fails);
        Assert.False(Player.IsActive);
    }

    /// <summary>
    /// The force decides the ragdoll, not the fail: a zero vector still makes the runner inactive
    /// but leaves its body animated.
    /// </summary>
    [Fact]
    public void AZeroForceFailsWithoutARagdoll()
    {
        Boot();
        PlaceOn(103);
        Player.Fail(Vector3.Zero);
        Assert.False(Player.IsActive);
        Assert.False(Player.AnimController!.isRagdollActive);
    }
}
