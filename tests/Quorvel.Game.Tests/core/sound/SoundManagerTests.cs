/*
 * Checks which clips the sound manager plays, at what pitch, and which switches silence it. Every
 * test works on one manager built by the constructor with all its clips assigned and the listed
 * sound flags on. A sound is triggered by a direct call or by the static countdown event, and the
 * result is read from the audio system's list of plays. That list only grows during a test, so
 * some checks compare counts.
 */
using Quorvel.Game.Content.Sounds;
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.Core.Sound;

public sealed class SoundManagerTests : GameTest
{
    private readonly SoundManager sound;

    public SoundManagerTests()
    {
        var go = new GameObject("SoundManager");
        // The object stays inactive while it is put together, so the manager is first enabled with
        // its audio source and clips already in place.
        go.SetActive(false);
        sound = go.AddComponent<SoundManager>();
        sound.audioSource = go.AddComponent<AudioSource>();
        sound.audioSource.playOnAwake = false;
        sound.footStep = GameSounds.FootStep;
        sound.hit1 = GameSounds.Hit1;
        sound.hit2 = GameSounds.Hit2;
        sound.collectShort = GameSounds.CollectShort;
        sound.regularTickTock = GameSounds.RegularTickTock;
        sound.bonusTickTock = GameSounds.BonusTickTock;
        go.SetActive(true);
        FirebaseController.IsSoundEnabled = FirebaseController.IsSoundDefaultOn = true;
        FirebaseController.IsWalkSoundEnabled = FirebaseController.IsHitSoundEnabled = true;
        FirebaseController.IsCoinSoundEnabled = FirebaseController.IsCountDownSoundEnabled = true;
    }

    private IReadOnlyList<AudioPlay> Plays => AudioSystem.Current.Plays;

    /// <summary>
    /// A null in the last column means that no key may be written. With the sound flag off the
    /// setting reads false and nothing is stored, whatever the default says.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, false, 0)]
    [InlineData(false, true, false, null)]
    [InlineData(false, false, false, null)]
    public void EnabledOnAFreshStoreFollowsTheFlags(bool soundOn, bool defaultOn, bool expected, int? stored)
    {
        FirebaseController.IsSoundEnabled = soundOn;
        FirebaseController.IsSoundDefaultOn = defaultOn;
        // This read comes before the key checks because reading is what stores the default on a
        // fresh store.
        Assert.Equal(expected, SoundManager.Enabled);
        Assert.Equal(stored is not null, PlayerPrefs.HasKey(SoundManager.EnabledKey));
        if (stored is { } value) Assert.Equal(value, PlayerPrefs.GetInt(SoundManager.EnabledKey));
    }

    [Fact]
    public void SwitchingOnPlaysTheHitAsFeedbackAndSwitchingOffPlaysNothing()
    {
        SoundManager.Enabled = false;
        Assert.Empty(Plays);
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.EnabledKey));
        SoundManager.Enabled = true;
        Assert.Equal("Hit1", Assert.Single(Plays).ClipName);
        // With the hit switch off, setting the value again adds no play, so the count stays at
        // one.
        FirebaseController.IsHitSoundEnabled = false;
        SoundManager.Enabled = true;
        Assert.Single(Plays);
    }

    [Fact]
    public void FootstepsEveryFramePlayAboutThreeTimesASecondAndOneExactlyAnIntervalLaterIsSkipped()
    {
        // Six gaps of 19 frames span 114 of the 120 calls, which leaves room for seven plays.
        for (int i = 0; i < 120; i++)
        {
            sound.OnPlayerMoved();
            Step();
        }
        // 0.3 s apart exactly is skipped, so a step lands every 19th frame: 7 in two seconds.
        Assert.Equal(7, Plays.Count(p => p.ClipName == "FootStep"));

        // Puts the last step exactly one interval back to pin the boundary: the elapsed time must
        // exceed the interval, not just equal it.
        sound.lastFootStepTime = Time.time - sound.footStepTimeInterval;
        int before = Plays.Count;
        sound.OnPlayerMoved();
        Assert.Equal(before, Plays.Count);
    }

    [Theory]
    [InlineData(false, "RegularTickTock", 1f)]
    [InlineData(true, "BonusTickTock", 1.3f)]
    public void TheCountdownPlaysItsClipAtItsPitch(bool bonus, string clip, float pitch)
    {
        GamePlayUi.RaiseCountDownStarted(bonus);
        AudioPlay play = Assert.Single(Plays);
        Assert.Equal(clip, play.ClipName);
        Assert.Equal(pitch, play.Pitch);
    }

    [Fact]
    public void EachSoundWaitsOnItsSwitchAndTheSetting()
    {
        // Type 2 selects the second hit clip; the switching test gets Hit1 without setting a type.
        FirebaseController.HitSoundType = 2;
        sound.OnPlayerHit();
        sound.OnCoinCollected();
        Assert.Equal(["Hit2", "CollectShort"], Plays.Select(p => p.ClipName));

        FirebaseController.IsCoinSoundEnabled = false;
        sound.OnCoinCollected();
        // The hit and countdown switches are still on here, so only the player's setting can be
        // holding those two sounds back.
        SoundManager.Enabled = false;
        sound.OnPlayerHit();
        GamePlayUi.RaiseCountDownStarted(false);
        Assert.Equal(2, Plays.Count);
    }

    [Fact]
    public void ADisabledPlayerHearsNoEvents()
    {
        // Disabling the component must detach it from the static countdown event, which is raised
        // without reference to any manager.
        sound.enabled = false;
        GamePlayUi.RaiseCountDownStarted(false);
        Assert.Empty(Plays);
    }
}
