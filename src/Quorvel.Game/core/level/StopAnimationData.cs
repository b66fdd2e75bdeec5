namespace Quorvel.Game.Core.Levels;

/// <summary>How runners stand on the control-point segments from animationRange.x (inclusive) to .y (exclusive).</summary>
[Serializable]
public sealed class StopAnimationData
{
    public Vector2Int animationRange;
    public StopType stopType;
    public float speedFactor;
}
