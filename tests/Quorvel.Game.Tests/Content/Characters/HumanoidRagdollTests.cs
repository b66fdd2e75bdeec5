/*
 * Drops a built humanoid as a ragdoll onto a flat floor, waits for it to settle, then has it get
 * up, once without a blend and once with one of 0.3 s. Physics and animation take turns with the
 * bones: Activate switches the animator off, GetUp switches it on again and makes the pelvis
 * kinematic.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class HumanoidRagdollTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 40f);
        // Half the box's height of 1 below zero puts the floor's surface at y = 0.
        box.center = new Vector3(0f, -0.5f, 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void ARagdollDroppedFromOneMetreSettlesWithinThreeSecondsAndGetsUp(float blend)
    {
        Ground();
        HumanoidModel model = HumanoidBuilder.Build(0);
        model.transform.position = new Vector3(0f, 1f, 0f);
        Ragdoll ragdoll = HumanoidRagdoll.Add(model);
        ragdoll.getUpBlendTime = blend;
        world.Step(Frame);

        ragdoll.Activate(new Vector3(-2f, 2f, 0f) * 0.55f);
        Assert.False(model.animator!.enabled);
        int frames = 0;
        // At least 30 frames run, so a settled reading just after activation cannot end the wait;
        // 180 frames are the 3 seconds allowed.
        while (frames < 180 && (frames < 30 || !ragdoll.isSettled))
        {
            world.Step(Frame);
            frames++;
        }
        Assert.True(ragdoll.isSettled, "still moving after 3 s");
        Transform hips = model.Bone(HumanBodyBones.Hips);
        Assert.InRange(hips.position.Y, 0.05f, 0.7f);

        ragdoll.GetUp();
        Assert.True(model.animator.enabled);
        Assert.True(ragdoll.pelvis!.isKinematic);
        // Half a second outlasts the longer blend, 0.3 s or 18 frames.
        for (int i = 0; i < 30; i++) world.Step(Frame);
        Assert.Equal(AnimationClip.ReferenceHipsHeight, hips.localPosition.Y, 0.05f);
    }
}
