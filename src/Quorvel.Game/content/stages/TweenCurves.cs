namespace Quorvel.Game.Content.Stages;

/// <summary>The hazards' motion curves, made of straight segments so their timing reads off the points.</summary>
public static class TweenCurves
{
    /// <summary>A curve through the points with straight segments between them.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slopeIn = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float slopeOut = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slopeIn, slopeOut);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>0 until <paramref name="rise"/>, up to 1 by <paramref name="up"/>, held until <paramref name="fall"/>,
    /// back to 0 by <paramref name="down"/>.</summary>
    public static AnimationCurve Pulse(float rise, float up, float fall, float down) =>
        Linear((0f, 0f), (rise, 0f), (up, 1f), (fall, 1f), (down, 0f), (1f, 0f));

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
