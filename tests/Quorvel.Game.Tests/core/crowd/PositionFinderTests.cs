/*
 * Exercises the crowd's state machine by calling the finder's triggers directly, except in the
 * last test, which runs the members into a real trigger box. The constructor boots the game,
 * builds members and gathering points, and calls StartForm, so a test begins with the members
 * waiting at the first point and the finder already at the second. A success trigger gives a
 * member a place in the formation; once the living members have theirs, the finder moves on and
 * they wait again. At the last point the bonus level completes with the number that arrived, which
 * lands in completions.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Crowd;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using static Quorvel.Game.Core.Crowd.BonucActor;

namespace Quorvel.Game.Tests.Core.Crowd;

/// <summary>The crowd form over a booted game whose current level is a bonus level: five members in a row and
/// three gathering points 10 m apart along +z.</summary>
public sealed class PositionFinderTests : GameTest
{
    private readonly PositionFinder finder;
    private readonly List<int> completions = [];

    public PositionFinderTests()
    {
        BootGame(() => SeasonManager.CurrentSeason = 4);
        // The tests depend on season 4 leading to a bonus level, so a change in the level order
        // fails here rather than in some later check.
        Assert.Equal(LevelType.BonusLevel, LevelManager.Instance!.CurrentLevel!.levelType);
        GamePlayManager.Instance!.onBonusLevelCompleted += completions.Add;

        var root = new GameObject("Crowd");
        root.SetActive(false);
        // The members stand apart from the finder, which moves from point to point without them.
        var members = new GameObject("BonusActors");
        members.SetActive(false);
        for (int i = 0; i < 5; i++)
        {
            ActorControllerBase member = RunnerBuilder.Build<ActorControllerBase>("Member " + i, members.transform);
            member.gameObject.AddComponent<ActorCollision>();
            // The members stand at x -2 to 2, matching the formation's places, so member 0 belongs
            // at x -2 at each gathering point.
            member.transform.position = new Vector3(i - 2f, 0f, 0f);
        }
        finder = root.AddComponent<PositionFinder>();
        finder.bonusActors = members;
        finder.FillPoints();
        finder.FillPlayers();
        for (int i = 0; i < 3; i++)
        {
            var point = new GameObject("Gathering " + i);
            point.transform.position = new Vector3(0f, 0f, 10f * i);
            finder.spawnPoints.Add(point.transform);
        }
        root.SetActive(true);
        members.SetActive(true);
        Step();
        // StartForm needs the gathering points added above. It leaves currentSpawnIndex at 1,
        // since the members already stand at point 0.
        finder.StartForm();
    }

    private GameObject Member(int i) => finder.players[i].player!;

    private ActorState State(int i) => finder.players[i].playerState;

    private int FullPlaces => finder.points.Count(p => p.state == ActorPoint.PointState.full);

    /// <summary>
    /// Death is reported by the member's animator, unlike the other two triggers, which take its
    /// GameObject.
    /// </summary>
    private void Die(int i) => finder.SetDiePlayer(finder.players[i].actorCollision!.Anim);

    [Fact]
    public void TheCrowdStandsInItsFormationAtTheFirstPointAndTheFormationWaitsAtTheSecond()
    {
        Assert.Equal((1, 1), (finder.currentSpawnIndex, finder.cameraIndex));
        Assert.Equal(new Vector3(0f, 0f, 10f), finder.transform.position);
        Assert.Equal(new Vector3(-2f, 0f, 0f), Member(0).transform.position);
        Assert.All(finder.players, p => Assert.Equal(ActorState.waiting, p.playerState));
        Assert.Equal(0, FullPlaces);
    }

    [Fact]
    public void ASecondBonusSuccessTakesNoSecondPlace()
    {
        finder.SetSuccesPlayer(Member(0));
        finder.SetSuccesPlayer(Member(0));
        Assert.Equal(1, FullPlaces);
        // The place is the finder's position (0, 0, 10) plus member 0's offset of -2 along x.
        Assert.Equal(new Vector3(-2f, 0f, 10f), finder.players[0].targetPosition);
    }

    [Fact]
    public void AMemberOnItsWayToAPlaceIsNotSentRunningByAMovePoint()
    {
        finder.SetSuccesPlayer(Member(0));
        finder.SetMovingPlayer(Member(0));
        // A member that has a place keeps its success state; the move trigger affects one that is
        // still waiting, as member 1 shows.
        Assert.Equal(ActorState.success, State(0));
        finder.SetMovingPlayer(Member(1));
        Assert.Equal(ActorState.moving, State(1));
    }

    [Fact]
    public void ADeadMemberIgnoresBothTriggers()
    {
        Die(0);
        finder.SetMovingPlayer(Member(0));
        finder.SetSuccesPlayer(Member(0));
        Assert.Equal(ActorState.died, State(0));
        Assert.Equal(0, FullPlaces);
        finder.SetDiePlayer(null);
        Assert.Contains("Set Die Player is Null!!!", Warnings);
    }

    [Fact]
    public void TwoDeadAndThreeArrivedMoveTheFormationOnAndTheThreeWaitAgain()
    {
        Die(3);
        Die(4);
        // The dead are not waited for: three arrivals and two deaths account for the five members,
        // and the formation moves on.
        for (int i = 0; i < 3; i++) finder.SetSuccesPlayer(Member(i));
        StepUntil(() => finder.currentSpawnIndex == 2, 900);
        StepUntil(() => !finder.waitingFinish);
        Assert.Equal([ActorState.waiting, ActorState.waiting, ActorState.waiting, ActorState.died, ActorState.died], finder.players.Select(p => p.playerState));
        Assert.Equal(new Vector3(0f, 0f, 20f), finder.transform.position);
        // The flag goes up when the formation reaches the last point. The completion event comes
        // later, after the members have arrived there too, so nothing has been reported yet.
        Assert.True(finder.levelComplated);
        Assert.Empty(completions);
    }

    [Fact]
    public void AnArrivalWithoutAFreePlaceWalksToTheFinderAndIsLogged()
    {
        // Four places are left for five arrivals, so member 4 finds none and takes the finder's
        // own position as its target.
        finder.points.RemoveAt(4);
        for (int i = 0; i < 5; i++) finder.SetSuccesPlayer(Member(i));
        Assert.Contains("not empty pointt", Messages);
        Assert.Equal(finder.transform.position, finder.players[4].targetPosition);
    }

    [Fact]
    public void AtTheLastPointTheLevelCompletesOnceWithTheMembersThatMadeIt()
    {
        Die(4);
        for (int i = 0; i < 4; i++) finder.SetSuccesPlayer(Member(i));
        StepUntil(() => finder.levelComplated && !finder.waitingFinish, 900);
        Die(3);
        for (int i = 0; i < 3; i++) finder.SetSuccesPlayer(Member(i));
        finder.SetSuccesPlayer(Member(0));
        // Members 0 to 2 have arrived by now. Neither the repeated success of member 0 nor the
        // death of member 2 after its arrival changes the result of 3.
        Die(2);
        StepUntil(() => completions.Count > 0);
        // The extra frames give a second completion time to show itself.
        Step(300);
        Assert.Equal([3], completions);
    }

    [Fact]
    public void WhenEveryMemberDiesTheLevelEndsWithNobody()
    {
        for (int i = 0; i < 5; i++) Die(i);
        StepUntil(() => completions.Count > 0);
        Assert.Equal([0], completions);
        Assert.Equal(0, GameManager.EarnedGoldCount);
    }

    [Fact]
    public void WithFewerThanTwoGatheringPointsTheFormDoesNotStart()
    {
        // Leaves one of the three points, one fewer than the form needs.
        finder.spawnPoints.RemoveRange(1, 2);
        // Member 0 is moved one unit out of its place. A form that started would put it back, so
        // finding it unmoved shows that nothing was arranged.
        Vector3 before = Member(0).transform.position + Vector3.UnitX;
        Member(0).transform.position = before;
        finder.StartForm();
        Assert.Contains(Errors, e => e.Contains("at least two gathering points", StringComparison.Ordinal));
        Assert.Equal(before, Member(0).transform.position);
    }

    [Fact]
    public void HoldingRunsTheWaitingMembersIntoTheirTriggers()
    {
        var trigger = new GameObject("Success") { tag = ActorCollision.BonusSuccessTag };
        trigger.transform.position = new Vector3(0f, 1f, 3f);
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Ten wide and centred on x 0, the box spans -5 to 5 and so lies across the path of the
        // whole row, which stands at -2 to 2.
        box.size = new Vector3(10f, 2f, 0.5f);
        StepUntil(() =>
        {
            // The condition doubles as the player's input: it reports a held touch each time it is
            // checked, until no member is left waiting.
            finder.OnTouchMoved();
            return finder.players.All(p => p.playerState != ActorState.waiting);
        }, 600);
        // All five on their way to a place: the formation has moved on to the last point.
        Assert.All(finder.players, p => Assert.Equal(ActorState.success, p.playerState));
        Assert.Equal(2, finder.currentSpawnIndex);
    }
}
