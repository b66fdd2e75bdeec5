using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Key frames of the humanoid skeleton over <see cref="length"/> seconds: per bone a local rotation relative to the
/// rest pose, the hips' offset from rest, and optional root-motion curves (the root's travel and turn). Lengths are
/// in clip units, authored for a figure whose hips stand <see cref="ReferenceHipsHeight"/> above its feet; an
/// animator scales them to its own figure.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>The hips height the clips are authored for.</summary>
    public const float ReferenceHipsHeight = 1f;

    /// <summary>Rate of the shared pose cache, in poses per second of clip time.</summary>
    internal const float SharedPoseRate = 30f;

    private readonly RotationTrack?[] bones = new RotationTrack?[Pose.BoneCount];
    private Pose?[]? sharedPoses;

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length > 0f ? length : 1f / SharedPoseRate;
        this.loop = loop;
    }

    /// <summary>Seconds of one play.</summary>
    public float length { get; }
    public bool loop { get; }
    public override bool isLooping => loop;

    /// <summary>Cubic curves through the keys (the default), or straight slerps between them.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>The hips' offset from rest; null keeps the hips where they rest.</summary>
    public VectorTrack? hipsOffset { get; set; }

    /// <summary>The root's position over the clip, from its place at time 0; linear between keys.</summary>
    public VectorTrack? rootPosition { get; set; }

    /// <summary>The root's turn about its up axis in degrees over the clip; linear between keys.</summary>
    public ScalarTrack? rootRotationY { get; set; }

    /// <summary>The root's travel over one play, in clip units.</summary>
    public Vector3 rootDisplacement => rootPosition is null ? Vector3.Zero : rootPosition.last - rootPosition.first;

    public void SetBone(HumanBodyBones bone, RotationTrack? track)
    {
        bones[(int)bone] = track;
        sharedPoses = null;
    }

    public RotationTrack? GetBone(HumanBodyBones bone) => bones[(int)bone];

    /// <summary>The clip time in seconds at a normalised time: wrapped for a loop, held at the ends otherwise.</summary>
    public float LocalTime(float normalizedTime)
    {
        if (loop) return (normalizedTime - MathF.Floor(normalizedTime)) * length;
        return Math.Clamp(normalizedTime, 0f, 1f) * length;
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds into <paramref name="into"/>.</summary>
    internal void SampleAt(float time, Pose into)
    {
        for (int i = 0; i < Pose.BoneCount; i++)
            into.rotations[i] = bones[i]?.Sample(time, loop, length, smooth) ?? Quaternion.Identity;
        into.hipsOffset = hipsOffset?.Sample(time, loop, length, smooth) ?? Vector3.Zero;
    }

    /// <summary>The pose at the nearest step of the shared cache, sampled once for every animator that asks.</summary>
    internal Pose SharedPoseAt(float time)
    {
        int count = (int)MathF.Ceiling(length * SharedPoseRate) + 1;
        Pose?[] cache = sharedPoses ??= new Pose?[count];
        int frame = Math.Clamp((int)(time * SharedPoseRate + 0.5f), 0, count - 1);
        if (loop && frame == count - 1 && count > 1) frame = 0;
        Pose? pose = cache[frame];
        if (pose is null)
        {
            pose = new Pose();
            SampleAt(Math.Min(frame / SharedPoseRate, length), pose);
            cache[frame] = pose;
        }
        return pose;
    }

    internal override float LengthFor(Animator animator) => length;

    internal override void SamplePose(Animator animator, float normalizedTime, Pose into, int depth)
    {
        float time = LocalTime(normalizedTime);
        if (animator.sharePoses) into.CopyFrom(SharedPoseAt(time));
        else SampleAt(time, into);
    }

    internal override void AccumulateRootMotion(Animator animator, float from, float to, float weight, ref Vector3 travel, ref float turn)
    {
        if (rootPosition is null && rootRotationY is null) return;
        float cycles = 0f;
        if (loop) cycles = MathF.Floor(to) - MathF.Floor(from);
        float a = LocalTime(from), b = LocalTime(to);
        if (rootPosition is not null)
            travel += (rootPosition.Sample(b, false, length, false) - rootPosition.Sample(a, false, length, false) + rootDisplacement * cycles) * weight;
        if (rootRotationY is not null)
            turn += (rootRotationY.Sample(b) - rootRotationY.Sample(a) + (rootRotationY.last - rootRotationY.first) * cycles) * weight;
    }
}
