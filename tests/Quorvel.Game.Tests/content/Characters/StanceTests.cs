/*
 * Checks that Stance solves arm and leg poses that put the bones where they were asked to go. Each
 * test makes a Stance, takes a PoseKey from it, lets Arm and Leg write limbs into that key, and
 * plays it on a real humanoid as a one-key clip. After one world step the bone transforms are
 * compared with the requested points.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class StanceTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    /// <summary>The first character type: height and build 1, the skeleton the reaches are worked out for.</summary>
    private Animator Posed(PoseKey pose)
    {
        // With a single key at time 0 the clip holds the same pose throughout, so the moment at
        // which it is sampled doesn't matter.
        var controller = new AnimatorControllerBuilder("Pose")
            .Layer("Base", 1f, l => l.State("Pose", new ClipBuilder("Pose", 1f, loop: true).Key(0f, pose).Build()))
            .Build();
        Animator animator = HumanoidBuilder.Build(0, controller: controller).animator!;
        world.Step(1f / 60f);
        return animator;
    }

    public static TheoryData<float, float, float, float, float> Reaches => new()
    {
        // hips y, hips z, lean, hand / foot point (y, z)
        { 0f, 0f, 0f, 2.1f, 0.1f },
        { -0.15f, -0.45f, 0f, 1.7f, -0.07f },
        { -0.3f, 0f, 35f, 0.75f, 0.55f },
        { 0.1f, -0.2f, -10f, 1.35f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void AReachPutsTheHandAndFootBonesOnTheirPoints(float hipsY, float hipsZ, float lean, float y, float z)
    {
        var stance = new Stance(new Vector3(0f, hipsY, hipsZ), lean);
        Vector3 leftHand = new(-0.1f, y, z), rightHand = new(0.35f, y + 0.05f, z - 0.05f);
        // The feet are offset from the hips so that they stay within reach when the hips move.
        // With hips at y -0.15 and z -0.45, the left foot is asked to (-0.15, -0.05, -0.3).
        Vector3 leftFoot = new(-0.15f, 0.1f + hipsY, hipsZ + 0.15f), rightFoot = new(0.12f, 0.35f + hipsY, hipsZ + 0.25f);
        PoseKey pose = stance.Key();
        // Arm and Leg change the key passed in, so all four calls must come before the clip is
        // built from it.
        stance.Arm(pose, true, leftHand);
        stance.Arm(pose, false, rightHand);
        stance.Leg(pose, true, leftFoot);
        stance.Leg(pose, false, rightFoot);
        Animator animator = Posed(pose);
        foreach ((B bone, Vector3 at) in (ReadOnlySpan<(B, Vector3)>)[(B.LeftHand, leftHand), (B.RightHand, rightHand), (B.LeftFoot, leftFoot), (B.RightFoot, rightFoot)])
        {
            Vector3 actual = animator.GetBoneTransform(bone)!.position;
            Assert.True(Vector3.Distance(actual, at) < 0.01f, $"{bone} at {actual}, asked {at}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(CharacterStyles.BonusCharacterType)]
    public void AHandReachingAcrossTheBodyMeetsItsPointOnAFigureOfItsBuild(int character)
    {
        CharacterStyle style = CharacterStyles.For(character);
        // Further across than the bent arm hangs: the arm has to turn as a whole.
        var stance = new Stance(new Vector3(0f, -0.2f, -0.1f), 8f) { build = style.Build };
        // Left is negative x in this rig, so each hand is sent to the other side of the body's
        // middle.
        Vector3 left = new(0.05f, 1.55f, 0.15f), right = new(-0.1f, 1.25f, 0.15f);
        PoseKey pose = stance.Key();
        stance.Arm(pose, true, left);
        stance.Arm(pose, false, right);
        var controller = new AnimatorControllerBuilder("Pose")
            .Layer("Base", 1f, l => l.State("Pose", new ClipBuilder("Pose", 1f, loop: true).Key(0f, pose).Build())).Build();
        Animator animator = HumanoidBuilder.Build(character, controller: controller).animator!;
        world.Step(1f / 60f);
        foreach ((B bone, Vector3 at) in (ReadOnlySpan<(B, Vector3)>)[(B.LeftHand, left), (B.RightHand, right)])
        {
            // The points are given for a figure of height 1, so the world position is divided by
            // the style's height before comparing.
            Vector3 actual = animator.GetBoneTransform(bone)!.position / style.Height;
            Assert.True(Vector3.Distance(actual, at) < 0.01f, $"{bone} at {actual}, asked {at}");
        }
    }

    [Fact]
    public void AKeyedFootStandsFlatOnTheGround()
    {
        var stance = new Stance(new Vector3(0f, -0.2f, 0f));
        PoseKey pose = stance.Key();
        stance.Leg(pose, true, new Vector3(-0.13f, 0.08f, 0.25f));
        Animator animator = Posed(pose);
        Transform foot = animator.GetBoneTransform(B.LeftFoot)!;
        // The dot product is the cosine of the foot's tilt, so 0.99 allows about 8 degrees from
        // upright.
        Assert.True(Vector3.Dot(foot.rotation * Vector3.UnitY, Vector3.UnitY) > 0.99f);
    }
}
