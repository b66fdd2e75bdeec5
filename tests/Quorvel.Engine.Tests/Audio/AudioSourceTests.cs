/*
 * Checks what a source plays, for how long, and what it tells the audio backend. A headless host
 * steps the world frame by frame, so positions follow from frame counts at 60 frames a second.
 * Results are read in two ways: the audio system keeps a list of plays, and a recording backend
 * can be put in its place to log voices being started and stopped. The backend has to be set
 * before the first play that a test wants to see in its log.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly HeadlessHost host;
    private readonly AudioClip beep = AudioClip.FromFunction("beep", 0.5f, t => MathF.Sin(t * 880f));
    private readonly AudioClip click = AudioClip.FromFunction("click", 0.1f, _ => 0.5f);

    /// <summary>
    /// The host needs the world, and a field initialiser cannot refer to another instance field, so
    /// it is made here.
    /// </summary>
    public AudioSourceTests() => host = new HeadlessHost(world);

    public void Dispose() => world.Dispose();

    private static AudioSource MakeSource(AudioClip? clip = null)
    {
        // The component wakes inside AddComponent, while it still has no clip. Play-on-awake thus
        // starts nothing, and the plays on record are the test's own.
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void EveryPlayIsRecordedWithClipLevelPitchAndTime()
    {
        AudioSource source = MakeSource(beep);
        host.Run(30);
        source.volume = 0.8f;
        source.pitch = 1.3f;
        AudioListener.volume = 0.5f;

        source.Play();
        source.mute = true;
        source.PlayOneShot(click, 0.5f);

        IReadOnlyList<AudioPlay> plays = AudioSystem.Current.Plays;
        Assert.Equal(2, plays.Count);
        // The level is the source's 0.8 times the listener's 0.5. The time is a sum of 30 frame
        // steps and is rounded before the exact comparison.
        Assert.Equal(new AudioPlay("beep", 0.4f, 1.3f, 0.5f, 30, false), plays[0] with { Time = MathF.Round(plays[0].Time, 3) });
        // A muted source still records its play, at volume 0. The mute came after the first play
        // and leaves that entry at 0.4.
        Assert.Equal(("click", 0f, true), (plays[1].ClipName, plays[1].Volume, plays[1].OneShot));
    }

    [Fact]
    public void AClipPlaysForItsLengthAtItsPitchUnlessItLoops()
    {
        AudioSource source = MakeSource(beep);
        source.pitch = 2f;
        source.Play();

        // At double pitch the 0.5 s clip lasts 0.25 s, or 15 frames, so it is still playing after
        // 14 and has ended after 16. The position counts clip seconds and so runs at twice the
        // frame time.
        host.Run(14);
        Assert.True(source.isPlaying);
        Assert.Equal(14f / 60f * 2f, source.time, 3);
        host.Run(2);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        // One second at double pitch covers the clip four times, so the position must have wrapped
        // to stay within its length.
        host.Run(60);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, beep.length);
    }

    [Fact]
    public void PlayCutsOffTheClipWhileOneShotsLayerOverIt()
    {
        AudioSource source = MakeSource(beep);
        var backend = new RecordingBackend();
        AudioSystem.Current.Backend = backend;

        source.Play();
        host.Run(6);
        source.PlayOneShot(click);
        source.Play();

        // Voice 1, the one-shot, is not stopped by the second Play. Only voice 0, the source's own
        // clip, is cut off before voice 2 starts.
        Assert.Equal(["play beep 0", "play click 1", "stop 0", "play beep 2"], backend.Calls);
        Assert.Equal(0f, source.time);

        source.Stop();
        Assert.False(source.isPlaying);
        // Stop ends the clip's voice first and then the one-shots.
        Assert.Equal(["stop 2", "stop 1"], backend.Calls[4..]);
    }

    [Fact]
    public void OneShotsKeepTheSourcePlayingUntilTheyEnd()
    {
        AudioSource source = MakeSource();
        var backend = new RecordingBackend();
        AudioSystem.Current.Backend = backend;

        source.PlayOneShot(click);
        Assert.True(source.isPlaying);
        // The click lasts 0.1 s, or six frames, so seven carry it past its end, and its voice is
        // then stopped without a call from the test.
        host.Run(7);

        Assert.False(source.isPlaying);
        Assert.Equal(["play click 0", "stop 0"], backend.Calls);
    }

    [Fact]
    public void PausingHoldsThePositionAndTheListenerPausesEverything()
    {
        AudioSource source = MakeSource(beep);
        source.Play();
        host.Run(6);

        source.Pause();
        host.Run(6);
        Assert.Equal(0.1f, source.time, 3);
        Assert.False(source.isPlaying);

        source.UnPause();
        // The source's own pause is lifted just as the listener's begins, so only the listener can
        // be holding the position at 0.1 s.
        AudioListener.pause = true;
        host.Run(6);
        Assert.Equal(0.1f, source.time, 3);

        AudioListener.pause = false;
        host.Run(6);
        Assert.Equal(0.2f, source.time, 3);
    }

    [Fact]
    public void PlayOnAwakeSourcesPlayWhenTheyAppearAndStopWhenTheyGo()
    {
        GameObject template = GameObject.CreateTemplate("jingle");
        // Components on a template do not wake, so the clip is in place before the copy's first
        // activation, which is what starts it.
        template.AddComponent<AudioSource>().clip = beep;
        Assert.Empty(AudioSystem.Current.Plays);

        AudioSource copy = Object.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.Single(AudioSystem.Current.Plays);

        copy.gameObject.SetActive(false);
        Assert.False(copy.isPlaying);

        // Shows that reactivation asks the flag again: with it off, the source comes back silent.
        copy.playOnAwake = false;
        copy.gameObject.SetActive(true);
        Assert.False(copy.isPlaying);
        Assert.Single(AudioSystem.Current.Plays);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndSaysSo()
    {
        AudioSource source = MakeSource(beep);
        source.enabled = false;
        var warnings = new List<string>();
        world.Log.MessageLogged += (type, message) => { if (type == LogType.Warning) warnings.Add(message); };

        source.Play();

        Assert.Empty(AudioSystem.Current.Plays);
        Assert.Contains(warnings, w => w.Contains("disabled audio source"));
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        private int next;
        public List<string> Calls { get; } = [];

        public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
        {
            // The number logged is the one returned, so a later stop can be matched to its play.
            // Numbers start at 0 for each backend.
            Calls.Add($"play {clip.name} {next}");
            return next++;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetPaused(int voice, bool paused) => Calls.Add($"pause {voice} {paused}");
        /// <summary>
        /// Level changes and updates are left out of the log, so the exact comparisons see only
        /// plays, stops and pauses.
        /// </summary>
        public void SetLevels(int voice, float volume, float pitch) { }
        public void Update() { }
    }
}
