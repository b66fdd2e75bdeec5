namespace Quorvel.Game.Content.Sounds;

/// <summary>Writes a clip as a 16-bit PCM WAV file, so the synthesised sounds can be listened to outside the game.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        ReadOnlySpan<float> samples = clip.samples;
        using var writer = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.channels);
        writer.Write(clip.frequency);
        writer.Write(clip.frequency * clip.channels * 2);
        writer.Write((short)(clip.channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples) writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
}
