/*
 * Every Play makes a voice under a new id: an alias of the clip's cached sound, or a separate
 * sound when the start lies part-way through. Update has to run regularly, because it restarts
 * looping voices that have run out and releases the others that ended. Dispose must come before
 * the audio device is closed, since it still stops and unloads sounds on it.
 */
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Audio;

/// <summary>Plays the engine's sounds on the window library's audio device: one sound per clip, an alias of it per
/// voice so that the same clip can overlap itself.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by the clip object itself. An entry stays until Dispose, so samples changed after the
    /// first full play are not picked up here.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        // The device cannot seek a sound, so a start part-way through gets a sound of its own made from the tail.
        bool tail = startTime > 0f && startTime < clip.length;
        // A start of 0.5 s at 44100 Hz gives frame 22050. A start at or past the clip's length
        // plays the whole clip.
        Sound sound = tail ? Load(clip, (int)(startTime * clip.frequency)) : Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, MathF.Max(0.01f, pitch));
        Raylib.PlaySound(sound);
        int id = next++;
        voices[id] = new Voice(sound, loop, OwnsData: tail);
        return id;
    }

    public void Stop(int voice)
    {
        // An id whose voice has already ended is no longer in the table, so a late call does
        // nothing.
        if (!voices.Remove(voice, out Voice v)) return;
        Raylib.StopSound(v.Sound);
        Unload(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out Voice v)) return;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
        voices[voice] = v with { Paused = paused };
    }

    public void SetLevels(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out Voice v)) return;
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, MathF.Max(0.01f, pitch));
    }

    public void Update()
    {
        foreach ((int id, Voice v) in voices)
        {
            // A paused sound also reports that it is not playing; without the flag it would be
            // restarted or released here.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (int id in finished)
            if (voices.Remove(id, out Voice v)) Unload(v);
        finished.Clear();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out Sound sound))
        {
            sound = Load(clip, 0);
            sounds[clip] = sound;
        }
        return sound;
    }

    private static Sound Load(AudioClip clip, int startFrame)
    {
        // Samples are interleaved, so a frame index is multiplied by the channels: frame 22050 in
        // stereo is sample 44100.
        ReadOnlySpan<float> samples = clip.samples[(startFrame * clip.channels)..];
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The library copies the samples into its own buffer, so the array needs pinning only
            // for this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Voice v)
    {
        // An alias borrows the cached sound's samples and must not free them; a tail sound has its
        // own.
        if (v.OwnsData) Raylib.UnloadSound(v.Sound);
        else Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        // Voices go before the cached sounds, because aliases still point at those sounds'
        // samples.
        foreach (Voice v in voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Unload(v);
        }
        voices.Clear();
        foreach (Sound sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }

    private readonly record struct Voice(Sound Sound, bool Loop, bool OwnsData, bool Paused = false);
}
