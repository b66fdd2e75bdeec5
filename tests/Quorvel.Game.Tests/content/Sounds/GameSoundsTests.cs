/*
 * Measures the game's sound clips from their samples: loudness, length, silent ends and
 * brightness, and checks the WAV file written from one of them. Each clip is looked up by name
 * from the shared list, so a clip added there is tested too.
 */
using Quorvel.Game.Content.Sounds;

namespace Quorvel.Game.Tests.Content.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Decibels to amplitude, hence the 20: about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    public static TheoryData<string> Clips => [.. GameSounds.All.Select(c => c.name)];

    /// <summary>
    /// Single fails on a duplicate name as well as on a missing one.
    /// </summary>
    private static AudioClip Clip(string name) => GameSounds.All.Single(c => c.name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsShortPeaksBelowMinusOneDecibelAndStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Clip(name);
        ReadOnlySpan<float> s = clip.samples;
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        // The lower bound rejects a clip that is nearly silent.
        Assert.InRange(peak, 0.5f, MinusOneDb);
        Assert.InRange(clip.length, 0.05f, 3f);
        // No click at either end: silence at the first and last sample, a ramp over the first millisecond and a
        // fade through the last one.
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // Samples in a millisecond, rounded down: 44 at 44100 Hz.
        int ms = clip.frequency / 1000;
        for (int i = 0; i < ms; i++)
        {
            Assert.InRange(MathF.Abs(s[i]), 0f, 0.5f * peak);
            Assert.InRange(MathF.Abs(s[^(i + 1)]), 0f, 0.15f * peak);
        }
    }

    [Fact]
    public void TheClipsAreDistinct()
    {
        // Brightness as the rate of zero crossings: the step is the dullest, the chime the brightest.
        static float Crossings(AudioClip c)
        {
            ReadOnlySpan<float> s = c.samples;
            int n = 0;
            // Zero counts as positive, so silence adds nothing. Dividing by the length makes clips
            // of different lengths comparable; a pure 440 Hz tone would give about 880.
            for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
            return n / c.length;
        }
        float step = Crossings(GameSounds.FootStep), hit1 = Crossings(GameSounds.Hit1), hit2 = Crossings(GameSounds.Hit2), coin = Crossings(GameSounds.CollectShort);
        Assert.True(hit2 > 2f * hit1, $"hit2 {hit2} vs hit1 {hit1}");
        Assert.True(coin > hit2, $"coin {coin} vs hit2 {hit2}");
        Assert.True(step < coin / 4f, $"step {step} vs coin {coin}");
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => (c.sampleCount, Crossings(c))).Distinct().Count());
    }

    [Fact]
    public void AWavFileHoldsTheClipAs16BitPcm()
    {
        string path = Path.GetTempFileName();
        try
        {
            WavFile.Write(GameSounds.Hit1, path);
            byte[] bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A 44-byte header, then two bytes a sample.
            Assert.Equal(44 + GameSounds.Hit1.sampleCount * 2, bytes.Length);
            Assert.Equal(GameSounds.Frequency, BitConverter.ToInt32(bytes, 24));
        }
        finally { File.Delete(path); }
    }
}
