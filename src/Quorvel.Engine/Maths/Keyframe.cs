namespace Quorvel.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.
/// An infinite slope holds the key's value until the next key (a step).</summary>
[Serializable]
public struct Keyframe(float time, float value, float inTangent, float outTangent)
{
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public float time { get; set; } = time;
    public float value { get; set; } = value;
    public float inTangent { get; set; } = inTangent;
    public float outTangent { get; set; } = outTangent;
}
