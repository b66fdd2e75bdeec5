using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Core.Levels;

/// <summary>The timing window of one timed move, on a track of the stage's tween.</summary>
[Serializable]
public sealed class PerfectTimeData
{
    public Vector2 acceptableTimeInterval;
    public float acceptableTimeLength;
    public AnimationScript? animationScript;
    public int animationIndex;
    public AnimationCurve? animationCurve;
    public float animationLength;

    private static float Ratio => Mathf.Clamp01(FirebaseController.VornLevelPerfectRatio / 100f);

    /// <summary>The acceptable window narrowed about its centre to the tuned ratio.</summary>
    public Vector2 PerfectTimeInterval
    {
        get
        {
            float width = acceptableTimeInterval.Y - acceptableTimeInterval.X;
            float shrink = (width - width * Ratio) / 2f;
            return new Vector2(acceptableTimeInterval.X + shrink, acceptableTimeInterval.Y - shrink);
        }
    }

    public float PerfectTimeLength => acceptableTimeLength * Ratio;
}
