namespace Quorvel.Engine;

/// <summary>Where sounds become audible: the desktop installs one on the <see cref="AudioSystem"/> when it has an
/// audio device. Every call comes from the main thread.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice playing <paramref name="clip"/> from <paramref name="startTime"/> seconds and returns
    /// its handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    /// <summary>Changes the level and pitch of a playing voice.</summary>
    void SetLevels(int voice, float volume, float pitch);
    /// <summary>Once per frame, after the audio system's update.</summary>
    void Update();
}
