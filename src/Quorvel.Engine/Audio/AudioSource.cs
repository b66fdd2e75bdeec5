namespace Quorvel.Engine;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="clip"/> (cutting off what this source was playing);
/// <see cref="PlayOneShot"/> lays an extra sound over it. A source that is enabled with <see cref="playOnAwake"/>
/// plays its clip; disabling or destroying it stops its sounds. Playback runs on real time, not scaled game time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;
    [NonSerialized] internal bool playing;
    [NonSerialized] internal bool paused;
    [NonSerialized] internal float position;
    [NonSerialized] internal int voice = -1;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    /// <summary>0 plays the sound flat, 1 places it in the world; the desktop plays every sound flat.</summary>
    public float spatialBlend { get; set; }

    public float volume
    {
        get => volumeValue;
        set { volumeValue = Mathf.Clamp01(value); System?.RefreshLevels(this); }
    }

    public float pitch
    {
        get => pitchValue;
        set { pitchValue = value; System?.RefreshLevels(this); }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; System?.RefreshLevels(this); }
    }

    /// <summary>True while the clip or a one-shot of this source is sounding (not while paused).</summary>
    public bool isPlaying => playing && !paused || System?.HasOneShots(this) == true;

    /// <summary>The playback position of the clip in seconds.</summary>
    public float time
    {
        get => position;
        set
        {
            position = clip is null ? 0f : Math.Clamp(value, 0f, clip.length);
            if (playing) System?.Seek(this);
        }
    }

    private static AudioSystem? System => World.HasCurrent ? AudioSystem.Current : null;

    /// <summary>Plays <see cref="clip"/> from the start, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        AudioSystem.Current.Play(this);
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever this source is playing, at
    /// <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound is null)
        {
            Debug.LogWarning($"PlayOneShot was called with a null clip on '{name}'.");
            return;
        }
        if (!CanPlay()) return;
        AudioSystem.Current.PlayOneShot(this, sound, volumeScale);
    }

    public void Stop() => System?.Stop(this);

    public void Pause() => System?.SetPaused(this, true);

    public void UnPause() => System?.SetPaused(this, false);

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"Cannot play a disabled audio source ('{name}').");
        return false;
    }

    internal override void OnHierarchyActiveChanged(bool active) => OnActiveAndEnabled(isActiveAndEnabled);
    internal override void OnEnabledChanged(bool nowEnabled) => OnActiveAndEnabled(isActiveAndEnabled);
    internal override void OnComponentDestroyed() => Stop();

    private void OnActiveAndEnabled(bool now)
    {
        if (!now) Stop();
        else if (playOnAwake && clip is not null && !gameObject.isTemplate) AudioSystem.Current.Play(this);
    }
}
