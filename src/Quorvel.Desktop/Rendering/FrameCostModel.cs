namespace Quorvel.Desktop.Rendering;

/// <summary>
/// What a frame would cost at another render scale, learned from what frames cost at the scales already run: a
/// fixed part (the UI, the stretch, the swap, the step, the triangle work) and a part growing with the pixels, so
/// cost = fixed + perPixel · scale². It keeps the latest cost measured at each notch of the governor's range and
/// fits the line through the current scale's cost and the most recent other one that is far enough away to tell the
/// two parts apart and recent enough to describe the same scene; without one it takes the whole cost as growing with
/// the pixels, which never promises more than a frame can give. Since neither part is below nothing, the cost at a
/// smaller scale lies between the cost at a larger one shrunk with the pixels and that cost itself; a new cost
/// outside that band of an older one says the older measured another scene or a machine busy with something else
/// (a slow spell, a hitch), and the older is forgotten: fitted, it would promise a scale for nothing or hold one
/// back long after the spell.
/// </summary>
internal sealed class FrameCostModel
{
    /// <summary>Notches between two scales before their costs are trusted to tell the fixed part from the rest.</summary>
    public const int MinSpreadNotches = 2;
    /// <summary>Frames after which a cost no longer describes the scene: twelve seconds at 60 frames a second.</summary>
    public const int MaxAge = 720;
    /// <summary>How far out of another's band a cost may fall and still be noise.</summary>
    private const float Tolerance = 0.05f;
    private const int Notches = (int)((RenderScaleGovernor.Max - RenderScaleGovernor.Min) / RenderScaleGovernor.Notch + 0.5f) + 1;

    private readonly float[] costs = new float[Notches];
    // The frame each notch's cost was measured on, or null while it has none.
    private readonly int?[] measuredAt = new int?[Notches];

    /// <summary>Records what a frame costs at a scale (the latest measurement at a notch replaces the one before)
    /// and forgets the costs at other notches it contradicts.</summary>
    public void Record(int frame, float scale, float costMs)
    {
        int notch = NotchOf(scale);
        costs[notch] = costMs;
        measuredAt[notch] = frame;
        for (int i = 0; i < Notches; i++)
        {
            if (i == notch || measuredAt[i] is null) continue;
            bool smaller = i < notch;
            float smallerMs = smaller ? costs[i] : costMs, largerMs = smaller ? costMs : costs[i];
            float pixels = ScaleOf(Math.Min(i, notch)) / ScaleOf(Math.Max(i, notch));
            pixels *= pixels;
            if (smallerMs > largerMs * (1f + Tolerance) || smallerMs < largerMs * pixels * (1f - Tolerance)) measuredAt[i] = null;
        }
    }

    /// <summary>The two parts of a frame's cost, fitted through the cost last recorded at <paramref name="scale"/>.</summary>
    public void Fit(int frame, float scale, out float fixedMs, out float perPixelMs)
    {
        int at = NotchOf(scale);
        float cost = costs[at];
        int partner = -1;
        for (int i = 0; i < Notches; i++)
        {
            if (Math.Abs(i - at) < MinSpreadNotches || measuredAt[i] is not { } when || frame - when > MaxAge) continue;
            if (partner < 0 || when > measuredAt[partner]) partner = i;
        }
        if (partner < 0)
        {
            fixedMs = 0f;
            perPixelMs = cost / (scale * scale);
            return;
        }
        float other = ScaleOf(partner);
        perPixelMs = (cost - costs[partner]) / (scale * scale - other * other);
        fixedMs = cost - perPixelMs * scale * scale;
        // Both parts are costs: a pair that says otherwise measured a scene that changed in between, and the line
        // is kept through the current cost with the other part at nothing.
        if (perPixelMs < 0f)
        {
            perPixelMs = 0f;
            fixedMs = cost;
        }
        else if (fixedMs < 0f)
        {
            fixedMs = 0f;
            perPixelMs = cost / (scale * scale);
        }
    }

    private static int NotchOf(float scale) =>
        Math.Clamp((int)MathF.Round((scale - RenderScaleGovernor.Min) / RenderScaleGovernor.Notch), 0, Notches - 1);

    private static float ScaleOf(int notch) => RenderScaleGovernor.Min + notch * RenderScaleGovernor.Notch;
}
