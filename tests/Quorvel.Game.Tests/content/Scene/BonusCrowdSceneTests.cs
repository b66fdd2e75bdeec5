/*
 * Boots the crowd scene and plays its bonus level through PositionFinder, which holds the members,
 * their form and the gathering points. Boot returns only once the level is current and its spawn
 * points are filled, as the tests index into them straight away.
 */
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Crowd;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using static Quorvel.Game.Core.Crowd.BonucActor;

namespace Quorvel.Game.Tests.Content.Scene;

/// <summary>The developer's crowd scene, booted headless.</summary>
public sealed class BonusCrowdSceneTests() : GameTest(developerMode: true)
{
    private PositionFinder Boot()
    {
        PositionFinder finder = BonusCrowdScene.Build(World);
        // An open consent window is accepted first, so that it can't hold up the wait below.
        UserConsentManager.Instance?.TryAcceptOpenWindow();
        StepUntil(() => LevelManager.Instance?.CurrentLevel?.levelType == LevelType.BonusLevel && finder.spawnPoints.Count > 0);
        return finder;
    }

    [Fact]
    public void TheCrowdLevelGivesItsGatheringPointsInLevelOrderAndTheCrowdStandsAtTheFirst()
    {
        PositionFinder finder = Boot();
        Assert.Equal(10, finder.players.Count);
        Assert.Equal(10, finder.points.Count);
        Assert.Equal(4, finder.spawnPoints.Count);
        for (int i = 1; i < 4; i++) Assert.True(finder.spawnPoints[i].position.Z > finder.spawnPoints[i - 1].position.Z);
        // The index is already 1 while the crowd stands at point 0: it names the next point to
        // reach.
        Assert.Equal(1, finder.currentSpawnIndex);
        float first = finder.spawnPoints[0].position.Z;
        Assert.All(finder.players, p => Assert.InRange(p.player!.transform.position.Z, first - 1.01f, first + 0.01f));
    }

    [Fact]
    public void AMemberThatFailsDiesInTheForm()
    {
        PositionFinder finder = Boot();
        finder.players[3].actor!.Fail(Vector3.zero);
        Assert.Equal(ActorState.died, finder.players[3].playerState);
    }

    [Fact]
    public void HeldLongEnoughTheCrowdRunsIntoAHazardAndTheSurvivorsGather()
    {
        PositionFinder finder = Boot();
        // The condition itself sends the touch, so the hold is renewed at every check until the
        // index moves from 1 to 2, within the limit of 1500.
        StepUntil(() =>
        {
            finder.OnTouchMoved();
            return finder.currentSpawnIndex == 2;
        }, 1500);
        Assert.Contains(finder.players, p => p.playerState == ActorState.died);
        Assert.Contains(finder.players, p => p.playerState != ActorState.died);
    }
}
