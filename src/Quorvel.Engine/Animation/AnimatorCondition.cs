namespace Quorvel.Engine;

/// <summary>One test a transition makes on a parameter; a transition fires when all of its conditions hold.</summary>
[Serializable]
public sealed class AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    public AnimatorConditionMode mode { get; } = mode;
    public string parameter { get; } = parameter;
    public float threshold { get; } = threshold;
    internal int parameterIndex = -1;
}
