namespace Quorvel.Game.Content.Sounds;

/// <summary>
/// The game's six sounds, synthesised in code. Every clip fades in over a few milliseconds and out to silence (no
/// clicks) and is scaled so its loudest sample sits at <see cref="Peak"/> (about −1.9 dBFS). Noise comes from a fixed
/// stream of its own, so the clips are the same every run and never touch the game's random draws.
/// </summary>
public static class GameSounds
{
    public const int Frequency = 22050;
    public const float Peak = 0.8f;

    private static readonly Lazy<AudioClip> footStep = new(() => Make("FootStep", 0.09f, FootStepAt));
    private static readonly Lazy<AudioClip> hit1 = new(() => Make("Hit1", 0.3f, Thud));
    private static readonly Lazy<AudioClip> hit2 = new(() => Make("Hit2", 0.24f, Clang));
    private static readonly Lazy<AudioClip> collectShort = new(() => Make("CollectShort", 0.32f, Chime));
    private static readonly Lazy<AudioClip> regularTickTock = new(() => Make("RegularTickTock", 3f, t => TickTock(t, 0.5f, 1900f, 1250f)));
    private static readonly Lazy<AudioClip> bonusTickTock = new(() => Make("BonusTickTock", 1.8f, t => TickTock(t, 0.3f, 1500f, 1000f)));

    /// <summary>A soft, low step on the road.</summary>
    public static AudioClip FootStep => footStep.Value;
    /// <summary>A deep thump with a falling pitch.</summary>
    public static AudioClip Hit1 => hit1.Value;
    /// <summary>A bright, metallic knock.</summary>
    public static AudioClip Hit2 => hit2.Value;
    /// <summary>A rising two-note chime.</summary>
    public static AudioClip CollectShort => collectShort.Value;
    /// <summary>Three seconds of alternating ticks and tocks, twice a second.</summary>
    public static AudioClip RegularTickTock => regularTickTock.Value;
    /// <summary>A quicker, lower tick-tock for the bonus level's shorter countdown (played raised in pitch).</summary>
    public static AudioClip BonusTickTock => bonusTickTock.Value;

    public static IReadOnlyList<AudioClip> All => [FootStep, Hit1, Hit2, CollectShort, RegularTickTock, BonusTickTock];

    private static float FootStepAt(float t) =>
        Envelope(t, 0.004f, 0.025f) * (0.7f * MathF.Sin(Tau * (95f - 250f * t) * t) + 0.35f * LowNoise(t));

    private static float Thud(float t)
    {
        float pitch = 55f + 140f * MathF.Exp(-t * 25f);
        return Envelope(t, 0.003f, 0.08f) * MathF.Sin(Tau * pitch * t) + Envelope(t, 0.002f, 0.015f) * 0.5f * Noise(t);
    }

    private static float Clang(float t)
    {
        float body = MathF.Sin(Tau * 440f * t) + 0.6f * MathF.Sin(Tau * 1187f * t) + 0.35f * MathF.Sin(Tau * 2410f * t);
        return Envelope(t, 0.002f, 0.05f) * body + Envelope(t, 0.001f, 0.008f) * 0.8f * Noise(t);
    }

    private static float Chime(float t)
    {
        const float second = 0.08f;
        float first = Envelope(t, 0.003f, 0.06f) * Bell(t, 987.8f);
        float next = t < second ? 0f : Envelope(t - second, 0.003f, 0.09f) * Bell(t - second, 1318.5f);
        return 0.7f * first + next;
    }

    private static float Bell(float t, float pitch) => MathF.Sin(Tau * pitch * t) + 0.3f * MathF.Sin(Tau * 2f * pitch * t) + 0.12f * MathF.Sin(Tau * 3f * pitch * t);

    /// <summary>Wooden clicks every <paramref name="beat"/> seconds, alternating a high tick and a lower tock.</summary>
    private static float TickTock(float t, float beat, float tick, float tock)
    {
        int index = (int)(t / beat);
        float local = t - index * beat;
        float pitch = index % 2 == 0 ? tick : tock;
        return Envelope(local, 0.002f, 0.018f) * (MathF.Sin(Tau * pitch * local) + 0.4f * MathF.Sin(Tau * pitch * 2.7f * local));
    }

    /// <summary>A linear attack, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    private static float Envelope(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private static float Noise(float t)
    {
        uint x = (uint)(t * Frequency) * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise smoothed over a few samples: a soft scuff rather than a hiss.</summary>
    private static float LowNoise(float t)
    {
        const float step = 1f / Frequency;
        return (Noise(t) + Noise(t - step) + Noise(t - 2f * step) + Noise(t - 3f * step)) * 0.25f;
    }

    private const float Tau = MathF.PI * 2f;
    private const float FadeOut = 0.01f;

    /// <summary>Samples <paramref name="signal"/>, fades the last 10 ms to silence and scales the peak to <see cref="Peak"/>.</summary>
    private static AudioClip Make(string name, float seconds, Func<float, float> signal)
    {
        int count = (int)MathF.Round(seconds * Frequency);
        var samples = new float[count];
        float loudest = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Frequency;
            float tail = Math.Clamp((seconds - t) / FadeOut, 0f, 1f);
            samples[i] = signal(t) * tail;
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        float gain = loudest > 0f ? Peak / loudest : 0f;
        for (int i = 0; i < count; i++) samples[i] *= gain;
        samples[0] = 0f;
        samples[^1] = 0f;
        return AudioClip.Create(name, samples, 1, Frequency);
    }
}
