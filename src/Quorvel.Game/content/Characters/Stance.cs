using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// A body placed for a key pose: the hips' offset from rest and the spine's forward lean (degrees), with two-bone
/// reaches that bend an arm or a leg so that its hand or foot bone lands on a point. Points are in clip units in the
/// root's frame (y up from the feet, z forward, x to the right), for the kit's skeleton of build 1; a contact keyed
/// this way stays where the key puts it, so hands meet rungs and feet stay planted without guessing angles.
/// <see cref="build"/> is the figure's build (its shoulders and hips as wide, in clip units), for clips authored for
/// one character.
/// </summary>
public readonly record struct Stance(Vector3 hips, float lean = 0f)
{
    public float build { get; init; } = 1f;

    private const float UpperArm = 0.33f, LowerArm = 0.29f, UpperLeg = 0.44f, LowerLeg = 0.42f;
    /// <summary>The upper arm's joint from the spine's joint, and the spine's joint and the hip joints from the hips.</summary>
    private static readonly Vector3 SpineJoint = new(0f, 0.14f, 0f), ArmJoint = new(0.27f, 0.47f, 0f), LegJoint = new(0.13f, -0.06f, 0f);

    private Vector3 HipsBone => new Vector3(0f, AnimationClip.ReferenceHipsHeight, 0f) + hips;

    /// <summary>A new key with the hips and the spine of this stance.</summary>
    public PoseKey Key() => new PoseKey().Hips(hips.X, hips.Y, hips.Z).Bone(B.Spine, lean);

    /// <summary>Where an arm's shoulder joint stands in the root's frame.</summary>
    public Vector3 Shoulder(bool left)
    {
        Vector3 joint = ArmJoint with { X = (left ? -ArmJoint.X : ArmJoint.X) * build };
        return HipsBone + SpineJoint + Quaternion.Euler(lean, 0f, 0f) * joint;
    }

    /// <summary>Where a leg's hip joint stands in the root's frame.</summary>
    public Vector3 Hip(bool left) => HipsBone + (LegJoint with { X = (left ? -LegJoint.X : LegJoint.X) * build });

    /// <summary>Bends the arm so that its hand bone reaches <paramref name="hand"/> (the elbow bending forward).</summary>
    public PoseKey Arm(PoseKey pose, bool left, Vector3 hand)
    {
        // The arm hangs from the spine, so its angles are taken in the leaning spine's frame.
        Vector3 d = Quaternion.Euler(-lean, 0f, 0f) * (hand - Shoulder(left));
        (float x, float y, float z, float bend) = Reach(d, UpperArm, LowerArm, -1f);
        return pose.Bone(left ? B.LeftUpperArm : B.RightUpperArm, x, y, z).Bone(left ? B.LeftLowerArm : B.RightLowerArm, bend);
    }

    /// <summary>Bends the leg so that its foot bone reaches <paramref name="foot"/> (the knee bending forward); the foot
    /// is turned by <paramref name="ankle"/> from the shin's line, about flat when it is minus the knee's angles.</summary>
    public PoseKey Leg(PoseKey pose, bool left, Vector3 foot, float? ankle = null)
    {
        (float x, float y, float z, float bend) = Reach(foot - Hip(left), UpperLeg, LowerLeg, 1f);
        pose.Bone(left ? B.LeftUpperLeg : B.RightUpperLeg, x, y, z).Bone(left ? B.LeftLowerLeg : B.RightLowerLeg, bend);
        return pose.Bone(left ? B.LeftFoot : B.RightFoot, ankle ?? -(x + bend));
    }

    /// <summary>
    /// The angles of a two-bone limb hanging down from its joint that put its end at <paramref name="d"/>: the upper
    /// bone's swing (x), turn (y) and side turn (z), and the lower bone's bend (x, of sign <paramref name="bendSign"/>).
    /// A point out of reach is met by the straightened limb pointing at it.
    /// </summary>
    private static (float x, float y, float z, float bend) Reach(Vector3 d, float a, float b, float bendSign)
    {
        float r = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-4f);
        float cos = Math.Clamp((r * r - a * a - b * b) / (2f * a * b), -1f, 1f);
        float bend = bendSign * MathF.Acos(cos);
        // The limb in its own plane before the turns: hanging down, the lower bone bent about x.
        float vy = -a - b * MathF.Cos(bend), vz = -b * MathF.Sin(bend);
        // The side turn about z comes first and carries the limb's plane out to the point's side.
        float sin = -d.X / Math.Min(vy, -1e-4f);
        // A point further to the side than the bent limb hangs (a hand reaching across the body) needs the limb turned
        // as a whole: the shortest turn from the bent limb onto the point.
        if (MathF.Abs(sin) > 1f) return TurnedOnto(new Vector3(0f, vy, vz), d, bend);
        float side = MathF.Asin(sin);
        float swing = MathF.Atan2(d.Z, d.Y) - MathF.Atan2(vz, vy * MathF.Cos(side));
        return (Wrap(swing * Mathf.Rad2Deg), 0f, side * Mathf.Rad2Deg, bend * Mathf.Rad2Deg);
    }

    /// <summary>The bone's angles (applied z, then x, then y) of the shortest turn of <paramref name="limb"/> onto
    /// <paramref name="d"/>'s direction.</summary>
    private static (float x, float y, float z, float bend) TurnedOnto(Vector3 limb, Vector3 d, float bend)
    {
        Vector3 from = Vector3.Normalize(limb), to = Vector3.Normalize(d);
        Vector3 axis = Vector3.Cross(from, to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        Quaternion turn = axis.LengthSquared() > 1e-12f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) : Quaternion.Identity;
        Vector3 ex = turn * Vector3.UnitX, ey = turn * Vector3.UnitY, ez = turn * Vector3.UnitZ;
        float x = MathF.Asin(Math.Clamp(-ez.Y, -1f, 1f)), y = MathF.Atan2(ez.X, ez.Z), z = MathF.Atan2(ex.Y, ey.Y);
        return (x * Mathf.Rad2Deg, y * Mathf.Rad2Deg, z * Mathf.Rad2Deg, bend * Mathf.Rad2Deg);
    }

    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
