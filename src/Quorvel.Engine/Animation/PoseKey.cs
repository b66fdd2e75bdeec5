using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One key pose: Euler angles in degrees (z, then x, then y) per bone, relative to rest, and the hips'
/// offset from rest in clip units.</summary>
public sealed class PoseKey
{
    private readonly Vector3?[] angles = new Vector3?[Pose.BoneCount];

    public Vector3? hips { get; private set; }

    public PoseKey Bone(HumanBodyBones bone, float x, float y = 0f, float z = 0f)
    {
        angles[(int)bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Adds to the bone's angles (from rest when the pose does not key it yet).</summary>
    public PoseKey Offset(HumanBodyBones bone, float x, float y = 0f, float z = 0f)
    {
        angles[(int)bone] = (angles[(int)bone] ?? Vector3.Zero) + new Vector3(x, y, z);
        return this;
    }

    public PoseKey Hips(float x, float y, float z)
    {
        hips = new Vector3(x, y, z);
        return this;
    }

    /// <summary>The same pose reflected through the body's middle plane: left and right swap, turns about y and z flip.</summary>
    public PoseKey Mirrored()
    {
        var mirror = new PoseKey();
        for (int i = 0; i < angles.Length; i++)
        {
            if (angles[i] is not { } a) continue;
            mirror.angles[(int)Opposite((HumanBodyBones)i)] = new Vector3(a.X, -a.Y, -a.Z);
        }
        if (hips is { } h) mirror.hips = new Vector3(-h.X, h.Y, h.Z);
        return mirror;
    }

    public PoseKey Copy()
    {
        var copy = new PoseKey { hips = hips };
        Array.Copy(angles, copy.angles, angles.Length);
        return copy;
    }

    internal void Merge(PoseKey other)
    {
        for (int i = 0; i < angles.Length; i++)
            if (other.angles[i] is { } a) angles[i] = a;
        if (other.hips is { } h) hips = h;
    }

    internal bool TryGetBone(int bone, out Quaternion rotation)
    {
        if (angles[bone] is { } a)
        {
            rotation = Quaternion.Euler(a.X, a.Y, a.Z);
            return true;
        }
        rotation = Quaternion.Identity;
        return false;
    }

    private static HumanBodyBones Opposite(HumanBodyBones bone)
    {
        string name = bone.ToString();
        if (name.StartsWith("Left", StringComparison.Ordinal)) return Enum.Parse<HumanBodyBones>("Right" + name[4..]);
        if (name.StartsWith("Right", StringComparison.Ordinal)) return Enum.Parse<HumanBodyBones>("Left" + name[5..]);
        return bone;
    }
}
