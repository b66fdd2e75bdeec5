/*
 * Checks how clips are made, either by sampling a function or from an array of interleaved
 * samples, and which shapes are refused.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void FromFunctionSamplesTheSignalOverTimeAndClampsIt()
    {
        // Gives 0.5 s × 1000 Hz = 500 samples. The signal runs from -2 to almost 2, so both ends
        // are clamped: sample 100 would be -1.2 and reads -1, while sample 250 is exactly the zero
        // crossing.
        AudioClip clip = AudioClip.FromFunction("ramp", 0.5f, t => t * 8f - 2f, frequency: 1000);

        Assert.Equal(500, clip.sampleCount);
        Assert.Equal(0.5f, clip.length, 4);
        Assert.Equal(-1f, clip.samples[0]);
        Assert.Equal(0f, clip.samples[250], 4);
        Assert.Equal(-1f, clip.samples[100]);
        Assert.Equal(1f, clip.samples[499]);
        Assert.Equal(1, clip.channels);
    }

    /// <summary>
    /// Each row breaks one rule: too many channels, none, no frequency, or five samples that do not
    /// divide between two channels.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 6)]
    [InlineData(0, 44100, 6)]
    [InlineData(2, 0, 6)]
    [InlineData(2, 44100, 5)]
    public void CreateRefusesShapesNoDeviceCanPlay(int channels, int frequency, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[sampleCount], channels, frequency));
    }

    [Fact]
    public void CreateCopiesTheSamples()
    {
        float[] data = [0.1f, 0.2f, 0.3f, 0.4f];
        AudioClip clip = AudioClip.Create("stereo", data, 2, 2);
        data[0] = 1f;

        Assert.Equal(0.1f, clip.samples[0]);
        // Samples are counted per channel: four values in stereo make two, which last one second
        // at 2 Hz.
        Assert.Equal(2, clip.sampleCount);
        Assert.Equal(1f, clip.length);
    }
}
