namespace Quorvel.Game.Core.Hazards;

/// <summary>The fade of a pool of crack decals: each stays fully visible for the first half of its progress and
/// fades out over the second (rate 0.75 a second, about 1.33 s in all); progress 1 is finished.</summary>
public static class CrackDecals
{
    public const float FadeRate = 0.75f;

    /// <summary>Advances every running decal (progress in [0, 1)) and sets its alpha.</summary>
    public static void Step(List<SpriteRenderer> decals, List<float> progress, float deltaTime)
    {
        int count = Math.Min(decals.Count, progress.Count);
        for (int i = 0; i < count; i++)
        {
            float p = progress[i];
            if (p < 0f || p >= 1f) continue;
            p = Mathf.Clamp01(p + FadeRate * deltaTime);
            progress[i] = p;
            SetAlpha(decals[i], Mathf.Clamp01(2f - 2f * p));
        }
    }

    public static void SetAlpha(SpriteRenderer decal, float alpha)
    {
        Color c = decal.color;
        decal.color = new Color(c.r, c.g, c.b, alpha);
    }
}
