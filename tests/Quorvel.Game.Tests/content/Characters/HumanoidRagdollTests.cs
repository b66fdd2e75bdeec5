/*
 * Drops humanoid models as ragdolls in a stepped physics world and checks how they land, bend and
 * get up. Most tests build the ground, build a model, add the ragdoll, step one frame and then
 * activate it, after which physics moves the bones until GetUp hands them back to the animator.
 * Each test has its own world, disposed after it, and the objects it creates are simulated only
 * when that world is stepped.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class HumanoidRagdollTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Kick = new Vector3(-2f, 2f, 0f) * 0.55f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static void Ground()
    {
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0, the level
        // the height checks measure from.
        var ground = new GameObject("Ground");
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 40f);
        box.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Drops a model of the type from 1 m as a ragdoll and steps until it settles; the frames it took.</summary>
    private (HumanoidModel model, Ragdoll ragdoll, int frames) DropAndSettle(int type, Vector3 kick)
    {
        Ground();
        HumanoidModel model = HumanoidBuilder.Build(type);
        model.transform.position = new Vector3(0f, 1f, 0f);
        Ragdoll ragdoll = HumanoidRagdoll.Add(model);
        world.Step(Frame);
        ragdoll.Activate(kick);
        int frames = 0;
        // Runs at least 30 frames (0.5 s), so a settled reading early in the fall does not end it,
        // and at most 180 (3 s). Reaching the limit is not a failure here: a caller that needs
        // rest must check isSettled.
        while (frames < 180 && (frames < 30 || !ragdoll.isSettled))
        {
            world.Step(Frame);
            frames++;
        }
        return (model, ragdoll, frames);
    }

    /// <summary>The bend of a bone about its x axis (knees and elbows), in degrees, from its rest.</summary>
    private static float Bend(Transform bone)
    {
        // Twice atan2(X, W) is the turn about x alone. The same rotation can be stored with its
        // signs flipped: -20 degrees as X = 0.174, W = -0.985 gives 340, which the wrap brings
        // back to -20. The var pattern only names the value.
        Quaternion q = bone.localRotation;
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg is var angle && angle > 180f ? angle - 360f : angle;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 0.3f)]
    [InlineData(CharacterStyles.BonusCharacterType, 0f)]
    [InlineData(15, 0.3f)]
    public void ARagdollDroppedFromOneMetreSettlesWithinThreeSecondsAndGetsUp(int type, float blend)
    {
        (HumanoidModel model, Ragdoll ragdoll, _) = DropAndSettle(type, Kick);
        Assert.False(model.animator!.enabled);
        Assert.True(ragdoll.isSettled, "still moving after 3 s");
        Transform hips = model.Bone(HumanBodyBones.Hips);
        // The lower bound catches hips sunk into the ground, the upper one a body that has not
        // gone down; it grows with the type's height.
        Assert.InRange(hips.position.Y, 0.05f, 0.7f * CharacterStyles.For(type).Height);

        ragdoll.getUpBlendTime = blend;
        ragdoll.GetUp();
        Assert.True(model.animator.enabled);
        Assert.True(ragdoll.pelvis!.isKinematic);
        Assert.False(hips.GetComponent<Collider>()!.enabled);
        // Half a second outlasts the longer blend of 0.3 s, so the pose checked next is the
        // animator's alone.
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(AnimationClip.ReferenceHipsHeight, hips.localPosition.Y, 0.05f);
        Assert.Equal(0f, hips.localPosition.X, 0.05f);
        Assert.InRange(Bend(model.Bone(HumanBodyBones.LeftLowerLeg)), -2f, 20f);
    }

    [Theory]
    [InlineData(0f, 6f, 0f)]
    [InlineData(-8f, 2f, 0f)]
    [InlineData(0f, 2f, 8f)]
    public void KneesAndElbowsBendOnlyTheWayAHumanBodyDoes(float x, float y, float z)
    {
        (HumanoidModel model, _, _) = DropAndSettle(0, new Vector3(x, y, z));
        // Knees bend to positive angles and elbows to negative ones, so the ranges mirror each
        // other, each with 8 degrees of give past straight.
        foreach (HumanBodyBones knee in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg])
            Assert.InRange(Bend(model.Bone(knee)), -8f, 138f);
        foreach (HumanBodyBones elbow in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm])
            Assert.InRange(Bend(model.Bone(elbow)), -138f, 8f);
    }

    [Fact]
    public void AnInstantiatedModelFallsOnItsOwn()
    {
        Ground();
        HumanoidModel original = HumanoidBuilder.Build(0);
        original.transform.position = new Vector3(0f, 1f, 0f);
        HumanoidRagdoll.Add(original);
        // The copy stands 3 m aside, and only its ragdoll is activated. If that still drove the
        // original's bones, the original would fall and fail the last three checks.
        HumanoidModel copy = Object.Instantiate(original, new Vector3(3f, 1f, 0f), Quaternion.Identity);
        world.Step(Frame);

        copy.GetComponentInChildren<Ragdoll>()!.Activate(Kick);
        for (int i = 0; i < 90; i++) world.Step(Frame);
        Assert.InRange(copy.Bone(HumanBodyBones.Hips).position.Y, 0.05f, 0.7f);
        // The root is still 1 m up and the standing hips about 1 m above it.
        Assert.Equal(2f, original.Bone(HumanBodyBones.Hips).position.Y, 0.05f);
        Assert.True(original.GetComponentInChildren<Ragdoll>()!.pelvis!.isKinematic);
        Assert.True(original.animator!.enabled);
    }

    [Fact]
    public void TheLimbsFallThroughTheCharactersOwnBodyWhichTheRagdollLeavesAlone()
    {
        Ground();
        HumanoidModel model = HumanoidBuilder.Build(0);
        model.transform.position = new Vector3(0f, 1f, 0f);
        Ragdoll ragdoll = HumanoidRagdoll.Add(model);
        // The runner template's body on "Inner": a heavy, damped body without gravity and its capsule.
        GameObject inner = model.inner!.gameObject;
        inner.layer = CharacterLayers.Character;
        Rigidbody innerBody = inner.AddComponent<Rigidbody>();
        innerBody.mass = 12f;
        innerBody.drag = 1000f;
        innerBody.angularDrag = 1000f;
        innerBody.useGravity = false;
        CapsuleCollider capsule = inner.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1.15f, 0f);
        capsule.radius = 0.36f;
        capsule.height = 2.35f;
        world.Step(Frame);

        ragdoll.Activate();
        for (int i = 0; i < 120; i++) world.Step(Frame);
        Vector3 hips = model.Bone(HumanBodyBones.Hips).position;
        // The capsule spans 1.15 ± 1.175 above a root at y = 1, so its bottom is near 0.975. Hips
        // below 0.7 have therefore passed out through it.
        Assert.InRange(hips.Y, 0.05f, 0.7f);
        Assert.InRange(new Vector2(hips.X, hips.Z).Length(), 0f, 1.2f);
        Assert.InRange(Vector3.Distance(new Vector3(0f, 1f, 0f), inner.transform.position), 0f, 0.01f);
        ragdoll.GetUp();
        // GetUp makes the ragdoll's own bodies kinematic and turns their colliders off; the
        // character's body and capsule must not be caught up in that.
        Assert.False(innerBody.isKinematic);
        Assert.True(capsule.enabled);
        Assert.Equal("Ragdoll", LayerMask.LayerToName(model.Bone(HumanBodyBones.Chest).gameObject.layer));
    }
}
