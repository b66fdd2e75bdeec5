/*
 * Tracks sources started with Play, listed at most once each, and one-shots, which carry their own
 * voice and remaining time. AudioSource calls in to start, stop, pause or seek; a start computes
 * the level, records the play and asks the backend for a voice handle, where -1 stands for no
 * voice. Update then runs its own clocks over both lists, so sounds end on time with or without a
 * backend. The listener's pause freezes those clocks and is combined with each source's own pause.
 */
namespace Quorvel.Engine;

/// <summary>
/// The sounds of one world. Every play is recorded in <see cref="Plays"/> (so tests and headless runs can see what
/// was heard) and handed to the <see cref="Backend"/> when the host installed one; without one, plays are only
/// recorded. Each frame it advances the playing clips on real time and ends those that have run out.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    protected internal override int Order => AudioOrder;

    /// <summary>How many of the latest plays are kept; older ones are dropped in halves.</summary>
    public const int PlayHistory = 10_000;

    private readonly List<AudioPlay> plays = [];
    private readonly List<AudioSource> sources = [];
    private readonly List<OneShot> oneShots = [];
    private IAudioBackend? backend;

    public static AudioSystem Current => World.Current.Get<AudioSystem>();

    /// <summary>The device that makes sounds audible, or null to only record them.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            // Handles belong to the backend that issued them, so the voices must stop before it is
            // replaced. Sounds in progress end here and do not carry over to the new one.
            StopAllVoices();
            backend = value;
        }
    }

    /// <summary>The latest plays, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;
    /// <summary>How many sounds were started since the world began.</summary>
    public int TotalPlays { get; private set; }
    public float ListenerVolume { get; internal set; } = 1f;
    public bool ListenerPaused { get; private set; }

    internal void Play(AudioSource source)
    {
        AudioClip? clip = source.clip;
        // Only the clip's voice is cut; one-shots of this source play on.
        StopVoice(source);
        source.position = 0f;
        source.paused = false;
        if (clip is null)
        {
            source.playing = false;
            return;
        }
        source.playing = true;
        if (!sources.Contains(source)) sources.Add(source);
        float level = Level(source, 1f);
        Record(clip, level, source.pitch, oneShot: false);
        source.voice = backend?.Play(clip, level, source.pitch, source.loop, 0f) ?? -1;
        // A sound started under a paused listener is held at once and begins when the listener
        // resumes.
        if (ListenerPaused && source.voice >= 0) backend!.SetPaused(source.voice, true);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        float level = Level(source, volumeScale);
        Record(clip, level, source.pitch, oneShot: true);
        int voice = backend?.Play(clip, level, source.pitch, false, 0f) ?? -1;
        if (ListenerPaused && voice >= 0) backend!.SetPaused(voice, true);
        oneShots.Add(new OneShot(source, voice, clip.length, volumeScale));
    }

    internal void Stop(AudioSource source)
    {
        StopVoice(source);
        source.playing = false;
        source.paused = false;
        source.position = 0f;
        sources.Remove(source);
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Source != source) continue;
            if (oneShots[i].Voice >= 0) backend?.Stop(oneShots[i].Voice);
            oneShots.RemoveAt(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        if (!source.playing || source.paused == paused) return;
        source.paused = paused;
        // Either pause holds the voice, so unpausing a source while the listener is paused leaves
        // it silent.
        if (source.voice >= 0) backend?.SetPaused(source.voice, paused || ListenerPaused);
    }

    internal void Seek(AudioSource source)
    {
        // Without a backend the position the caller has already set is enough, since Advance
        // counts on from it.
        if (source.clip is null || backend is null) return;
        StopVoice(source);
        // Restarts the clip at the new position with a fresh voice; a seek is not recorded as
        // another play.
        source.voice = backend.Play(source.clip, Level(source, 1f), source.pitch, source.loop, source.position);
        if (source.paused || ListenerPaused) backend.SetPaused(source.voice, true);
    }

    internal bool HasOneShots(AudioSource source)
    {
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Source == source) return true;
        return false;
    }

    internal void RefreshLevels(AudioSource source)
    {
        if (backend is null) return;
        if (source.voice >= 0) backend.SetLevels(source.voice, Level(source, 1f), source.pitch);
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Source == source && oneShots[i].Voice >= 0)
                backend.SetLevels(oneShots[i].Voice, Level(source, oneShots[i].Scale), source.pitch);
    }

    internal void SetListenerPaused(bool paused)
    {
        if (ListenerPaused == paused) return;
        ListenerPaused = paused;
        if (backend is null) return;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].voice >= 0) backend.SetPaused(sources[i].voice, paused || sources[i].paused);
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Voice >= 0) backend.SetPaused(oneShots[i].Voice, paused);
    }

    protected internal override void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!ListenerPaused)
        {
            // Runs backwards because Advance may stop a source, which removes it from the list.
            for (int i = sources.Count - 1; i >= 0; i--) Advance(sources[i], unscaledDeltaTime);
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                OneShot shot = oneShots[i];
                // Remaining counts seconds of the clip, not of real time: a 1 s clip at pitch 2 is
                // over after 0.5 s. The sign of the pitch does not matter, and at pitch 0 the shot
                // never runs out.
                shot.Remaining -= unscaledDeltaTime * MathF.Abs(shot.Source.pitch);
                if (shot.Remaining > 0f)
                {
                    // The indexer returned a copy of the struct, so the reduced time has to be
                    // stored back.
                    oneShots[i] = shot;
                    continue;
                }
                if (shot.Voice >= 0) backend?.Stop(shot.Voice);
                oneShots.RemoveAt(i);
            }
        }
        backend?.Update();
    }

    protected internal override void Shutdown() => StopAllVoices();

    private void Advance(AudioSource source, float dt)
    {
        if (source.paused || source.clip is not { } clip) return;
        source.position += dt * MathF.Abs(source.pitch);
        if (source.position < clip.length) return;
        if (source.loop && clip.length > 0f)
        {
            // Keeps the overshoot so the loop stays in step: in a 2 s clip, position 2.5 becomes
            // 0.5.
            source.position %= clip.length;
            return;
        }
        Stop(source);
    }

    /// <summary>
    /// Volume 0.5, scale 0.5 and listener volume 0.8 give 0.2. The scale is not clamped, so a
    /// one-shot's level can exceed 1.
    /// </summary>
    private float Level(AudioSource source, float scale) => source.mute ? 0f : source.volume * scale * ListenerVolume;

    private void Record(AudioClip clip, float volume, float pitch, bool oneShot)
    {
        // At 10,000 entries the oldest 5,000 go in one move, which spares shifting the list on
        // every play; TotalPlays still counts them.
        if (plays.Count >= PlayHistory) plays.RemoveRange(0, PlayHistory / 2);
        TimeState time = World.Current.Time;
        plays.Add(new AudioPlay(clip.name, volume, pitch, (float)time.Now, time.FrameCount, oneShot));
        TotalPlays++;
    }

    private void StopVoice(AudioSource source)
    {
        if (source.voice >= 0) backend?.Stop(source.voice);
        source.voice = -1;
    }

    private void StopAllVoices()
    {
        // Stopping a source also drops its one-shots, so the loop below only meets those whose
        // source is not in the list.
        for (int i = sources.Count - 1; i >= 0; i--) Stop(sources[i]);
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Voice >= 0) backend?.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    /// <summary>
    /// Scale is kept so that RefreshLevels can recompute the level when the source's volume, pitch
    /// or mute changes mid-sound.
    /// </summary>
    private struct OneShot(AudioSource source, int voice, float remaining, float scale)
    {
        public readonly AudioSource Source = source;
        public readonly int Voice = voice;
        public float Remaining = remaining;
        public readonly float Scale = scale;
    }
}
