using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Authors an <see cref="AnimationClip"/> as key poses:
/// <c>new ClipBuilder("Run", 0.6f, loop: true).Key(0f, stride).Key(0.3f, stride.Mirrored()).RootTravel(new(0, 0, 2.4f)).Build()</c>.
/// A bone keyed in no pose stays at rest; one keyed in some poses moves through those keys only.
/// </summary>
public sealed class ClipBuilder(string name, float length, bool loop)
{
    private readonly SortedDictionary<float, PoseKey> keys = [];
    private VectorTrack? root;
    private ScalarTrack? turn;
    private bool smooth = true;

    /// <summary>Adds (or merges into) the pose at <paramref name="time"/> seconds.</summary>
    public ClipBuilder Key(float time, PoseKey pose)
    {
        if (time < 0f || time > length) throw new ArgumentOutOfRangeException(nameof(time), $"Key time {time} lies outside the clip '{name}'.");
        if (keys.TryGetValue(time, out PoseKey? existing)) existing.Merge(pose);
        else keys[time] = pose.Copy();
        return this;
    }

    /// <summary>Straight slerps between keys instead of curves.</summary>
    public ClipBuilder Linear()
    {
        smooth = false;
        return this;
    }

    /// <summary>The root travels <paramref name="perPlay"/> (clip units, the animator's own axes) at an even pace over one play.</summary>
    public ClipBuilder RootTravel(Vector3 perPlay)
    {
        root = new VectorTrack([0f, length], [Vector3.Zero, perPlay]);
        return this;
    }

    /// <summary>The root's position at chosen times (the first at time 0), linear between them.</summary>
    public ClipBuilder RootPath(float[] times, Vector3[] positions)
    {
        root = new VectorTrack(times, positions);
        return this;
    }

    /// <summary>The root turns <paramref name="degrees"/> about its up axis at an even pace over one play.</summary>
    public ClipBuilder RootTurn(float degrees)
    {
        turn = new ScalarTrack([0f, length], [0f, degrees]);
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop) { smooth = smooth, rootPosition = root, rootRotationY = turn };
        var times = new List<float>();
        var rotations = new List<Quaternion>();
        for (int bone = 0; bone < Pose.BoneCount; bone++)
        {
            times.Clear();
            rotations.Clear();
            foreach ((float time, PoseKey pose) in keys)
            {
                if (pose.TryGetBone(bone, out Quaternion rotation))
                {
                    times.Add(time);
                    rotations.Add(rotation);
                }
            }
            if (times.Count > 0) clip.SetBone((HumanBodyBones)bone, new RotationTrack([.. times], [.. rotations]));
        }
        var hipsTimes = new List<float>();
        var hipsValues = new List<Vector3>();
        foreach ((float time, PoseKey pose) in keys)
        {
            if (pose.hips is not { } offset) continue;
            hipsTimes.Add(time);
            hipsValues.Add(offset);
        }
        if (hipsTimes.Count > 0) clip.hipsOffset = new VectorTrack([.. hipsTimes], [.. hipsValues]);
        return clip;
    }
}
