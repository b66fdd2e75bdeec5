namespace Quorvel.Engine;

/// <summary>Sound as float samples in [−1, 1], interleaved by channel. Clips are made in code
/// (<see cref="Create"/>, <see cref="FromFunction"/>) and never change afterwards.</summary>
public sealed class AudioClip : Object
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> samples => data;
    public int channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }
    /// <summary>Samples per channel.</summary>
    public int sampleCount => data.Length / channels;
    /// <summary>The duration in seconds.</summary>
    public float length => (float)sampleCount / frequency;

    /// <summary>A clip from interleaved samples, copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames.", nameof(samples));
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="signal"/>(t),
    /// clamped to [−1, 1]: the way the game's sounds are synthesised.</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> signal, int frequency = 22050)
    {
        int count = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = Math.Clamp(signal((float)i / frequency), -1f, 1f);
        return new AudioClip(name, samples, 1, frequency);
    }
}
