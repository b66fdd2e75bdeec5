using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Race;

/// <summary>A whole race played by the bot, with the crowd and the sounds on.</summary>
public sealed class CrowdAndSoundRaceTests : GameTest
{
    [Fact]
    public void TheCrowdStandsOnClearGroundAndGoesBackToThePoolAndTheSoundsFollowThePlay()
    {
        BootGame();
        FirebaseController.BonusLevelOn = false;
        FirebaseController.IsSoundEnabled = FirebaseController.IsSoundDefaultOn = true;
        FirebaseController.IsWalkSoundEnabled = FirebaseController.IsHitSoundEnabled = true;
        FirebaseController.IsCoinSoundEnabled = FirebaseController.IsCountDownSoundEnabled = true;
        FirebaseController.HitSoundType = 1;
        AudienceManager audience = AudienceManager.Instance!;
        int moved = 0, hits = 0;
        PlayerController.OnMoved += () => moved++;
        PlayerController.OnHit += () => hits++;
        bool checkedCrowd = false;
        GamePlayManager.Instance!.onGameStarted += () =>
        {
            if (checkedCrowd) return;
            checkedCrowd = true;
            Assert.NotEmpty(audience.SittingAudiences);
            Assert.NotEmpty(audience.StandingAudiences);
            foreach (AudienceActorController s in audience.StandingAudiences)
            {
                Vector3 p = s.transform.position;
                Assert.Empty(Physics.OverlapCapsule(new Vector3(p.X, 0f, p.Z), new Vector3(p.X, 10f, p.Z), 0.5f));
                Assert.True(Physics.Raycast(p, -Vector3.up, 0.5f, 1 << SceneryLayers.Ground), $"no ground under the spectator at {p}");
            }
        };

        int pooledAtInitialisation = -1;
        GamePlayManager.Instance.onLevelInitialized += _ =>
        {
            if (!checkedCrowd || pooledAtInitialisation >= 0) return;
            pooledAtInitialisation = audience.SittingAudiences.Count + audience.StandingAudiences.Count
                + audience.audienceParent!.GetComponentsInChildren<AudienceActorController>().Count(s => s.gameObject.activeInHierarchy);
        };

        RaceBot bot = RaceBot.Attach();
        StepUntil(() => bot.RacesFinished >= 1, 60 * 60 * 3);
        Assert.True(checkedCrowd);

        IReadOnlyList<AudioPlay> plays = AudioSystem.Current.Plays;
        int steps = plays.Count(p => p.ClipName == "FootStep");
        // Steps every frame the runner moves, one sound at most every 0.3 s: about three a second of running (a
        // little more where stops break the run, as each new stretch may start with a step).
        Assert.InRange(steps, moved / 19 - 2, moved * 1.15f / 19 + 2);
        Assert.True(moved > 120, $"only {moved} running frames");
        Assert.Equal(hits, plays.Count(p => p.ClipName == "Hit1"));
        Assert.True(plays.Count(p => p.ClipName == "RegularTickTock") >= 1);

        // The next level's initialisation takes every spectator back.
        StepUntil(() => pooledAtInitialisation >= 0, 60 * 10);
        Assert.Equal(0, pooledAtInitialisation);
    }
}
