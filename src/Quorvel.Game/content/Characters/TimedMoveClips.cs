using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>The clips of the timed parkour moves: a ready crouch, a leap, a pull-up and a hang along a bar. Their root
/// motion goes where the move goes; target matching then lands the root exactly on the move's target.</summary>
public static class TimedMoveClips
{
    private static readonly Lazy<AnimationClip> ready = new(BuildReady);
    private static readonly Lazy<AnimationClip> leap = new(BuildLeap);
    private static readonly Lazy<AnimationClip> pullUp = new(BuildPullUp);

    /// <summary>Crouched, arms back, waiting for the tap.</summary>
    public static AnimationClip Ready => ready.Value;
    /// <summary>A leap forward and up, arms reaching; about two metres of root travel.</summary>
    public static AnimationClip Leap => leap.Value;
    /// <summary>Hands up, a pull up and over; the root rises a metre and a half and moves on.</summary>
    public static AnimationClip PullUp => pullUp.Value;

    private static PoseKey P() => new();

    private static PoseKey Crouch(float bob) => P().Bone(B.Spine, 30f).Bone(B.Head, -20f)
        .Bone(B.LeftUpperLeg, -60f).Bone(B.RightUpperLeg, -60f).Bone(B.LeftLowerLeg, 90f).Bone(B.RightLowerLeg, 90f)
        .Bone(B.LeftUpperArm, 45f, 0f, -10f).Bone(B.RightUpperArm, 45f, 0f, 10f).Hips(0f, -0.3f + bob, 0f);

    private static AnimationClip BuildReady() =>
        new ClipBuilder("Timed Ready", 1f, loop: true).Key(0f, Crouch(0f)).Key(0.5f, Crouch(-0.02f)).Build();

    private static AnimationClip BuildLeap() => new ClipBuilder("Timed Leap", 0.9f, loop: false)
        .Key(0f, Crouch(0f))
        .Key(0.25f, P().Bone(B.Spine, -5f).Bone(B.LeftUpperLeg, 10f).Bone(B.RightUpperLeg, -50f).Bone(B.RightLowerLeg, 60f)
            .Bone(B.LeftUpperArm, -160f, 0f, -15f).Bone(B.RightUpperArm, -160f, 0f, 15f))
        .Key(0.6f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperLeg, -70f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 80f).Bone(B.RightLowerLeg, 60f)
            .Bone(B.LeftUpperArm, -120f, 0f, -30f).Bone(B.RightUpperArm, -120f, 0f, 30f))
        .Key(0.9f, P().Bone(B.Spine, 20f).Bone(B.LeftUpperLeg, -40f).Bone(B.RightUpperLeg, -40f).Bone(B.LeftLowerLeg, 60f).Bone(B.RightLowerLeg, 60f)
            .Bone(B.LeftUpperArm, -30f, 0f, -30f).Bone(B.RightUpperArm, -30f, 0f, 30f).Hips(0f, -0.15f, 0f))
        .RootPath([0f, 0.2f, 0.5f, 0.9f], [Vector3.Zero, new Vector3(0f, 0.1f, 0.3f), new Vector3(0f, 0.6f, 1.2f), new Vector3(0f, 0f, 2f)])
        .Build();

    private static AnimationClip BuildPullUp() => new ClipBuilder("Timed Pull Up", 1.2f, loop: false)
        .Key(0f, P().Bone(B.LeftUpperArm, -170f, 0f, 8f).Bone(B.RightUpperArm, -170f, 0f, -8f).Bone(B.LeftUpperLeg, -20f).Bone(B.RightUpperLeg, -10f))
        .Key(0.5f, P().Bone(B.Spine, 20f).Bone(B.LeftUpperArm, -120f).Bone(B.RightUpperArm, -120f).Bone(B.LeftLowerArm, -100f).Bone(B.RightLowerArm, -100f)
            .Bone(B.LeftUpperLeg, -70f).Bone(B.RightUpperLeg, -30f).Bone(B.LeftLowerLeg, 90f))
        .Key(1.2f, P().Bone(B.Spine, 10f).Bone(B.LeftUpperLeg, -20f).Bone(B.RightUpperLeg, -5f).Bone(B.LeftLowerLeg, 30f).Hips(0f, -0.05f, 0f))
        .RootPath([0f, 0.6f, 1.2f], [Vector3.Zero, new Vector3(0f, 1.2f, 0.2f), new Vector3(0f, 1.5f, 0.8f)])
        .Build();
}
