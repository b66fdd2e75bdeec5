/*
 * Checks that MatchTarget bends an animation so that a chosen body part arrives at a given
 * position and rotation at a given normalized time. Natural first plays the clip unmatched on a
 * throwaway figure and records where the part stands at 0.8. The test then spawns a second figure,
 * asks for that pose shifted by offset, and compares after RunUntil has reached 0.8 again. Spawn
 * decides whether the engine moves the figure itself or a script passes the motion on to a parent,
 * since matching has to work either way.
 */
using System.Numerics;
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class MatchTargetTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    /// <summary>
    /// The offset is 0.5 units long (0.3, 0.4, 0), far above the 0.01 tolerance, so an unmatched
    /// part can't pass for a matched one.
    /// </summary>
    private static readonly Vector3 offset = new(0.3f, 0.4f, 0f);
    private static readonly Quaternion twist = Quaternion.Euler(0f, 30f, 0f);

    /// <summary>
    /// The clip turns the arm, spine and left leg while the root travels, so the matched part is
    /// moving during the window. It doesn't loop, so its root travel is played once.
    /// </summary>
    private static AnimatorController Reach() => new AnimatorControllerBuilder("Reach")
        .Layer("Base", 1f, l => l.State("Reach", new ClipBuilder("Reach", 1f, loop: false)
            .Key(0f, new PoseKey().Bone(HumanBodyBones.RightUpperArm, 0f, 0f, -10f).Bone(HumanBodyBones.Spine, 0f).Bone(HumanBodyBones.LeftUpperLeg, 0f))
            .Key(1f, new PoseKey().Bone(HumanBodyBones.RightUpperArm, -20f, 30f, 60f).Bone(HumanBodyBones.Spine, 25f).Bone(HumanBodyBones.LeftUpperLeg, -40f))
            .RootTravel(new Vector3(0f, 0.2f, 1f))
            .Build()))
        .Build();

    /// <summary>
    /// Takes over the root motion and hands it to the parent, which must therefore be set before
    /// the first update. The rotation delta is multiplied on the left, so it applies in world
    /// space.
    /// </summary>
    private sealed class ParentMover : MonoBehaviour
    {
        protected internal override void OnAnimatorMove()
        {
            Animator animator = GetComponent<Animator>()!;
            Transform runner = transform.parent!;
            runner.position += animator.deltaPosition;
            runner.rotation = animator.deltaRotation * runner.rotation;
        }
    }

    private static (Animator animator, Transform part) Spawn(AvatarTarget part, bool scriptMoves)
    {
        GameObject figure = Figure(controller: Reach());
        Animator animator = figure.GetComponent<Animator>()!;
        animator.applyRootMotion = true;
        if (scriptMoves)
        {
            // The runner starts at the origin and the figure keeps its local pose, so both
            // variants begin at the same place and can be compared with the same natural pose.
            var runner = new GameObject("Runner");
            figure.transform.SetParent(runner.transform, false);
            figure.AddComponent<ParentMover>();
        }
        Transform t = part switch
        {
            AvatarTarget.Root => figure.transform,
            AvatarTarget.Body => animator.GetBoneTransform(HumanBodyBones.Hips)!,
            AvatarTarget.LeftFoot => animator.GetBoneTransform(HumanBodyBones.LeftFoot)!,
            AvatarTarget.RightFoot => animator.GetBoneTransform(HumanBodyBones.RightFoot)!,
            AvatarTarget.LeftHand => animator.GetBoneTransform(HumanBodyBones.LeftHand)!,
            _ => animator.GetBoneTransform(HumanBodyBones.RightHand)!,
        };
        return (animator, t);
    }

    /// <summary>
    /// Steps until the state reaches the given time. The limit of 600 frames, or 10 s, ends the
    /// loop if playback stalls; the method then returns normally and leaves the failure to the
    /// caller's checks.
    /// </summary>
    private void RunUntil(Animator animator, float normalizedTime)
    {
        for (int i = 0; i < 600 && animator.GetCurrentAnimatorStateInfo(0).normalizedTime < normalizedTime; i++) world.Step(Frame);
    }

    /// <summary>Where the part stands at the target time when nothing is matched.</summary>
    private (Vector3 position, Quaternion rotation) Natural(AvatarTarget part)
    {
        (Animator animator, Transform t) = Spawn(part, scriptMoves: false);
        RunUntil(animator, 0.8f);
        (Vector3, Quaternion) pose = (t.position, t.rotation);
        // The pose has been copied out by now, so the figure can go at once and the one under test
        // plays alone.
        Object.DestroyImmediate(animator.gameObject);
        return pose;
    }

    [Theory]
    [InlineData(AvatarTarget.RightHand, false)]
    [InlineData(AvatarTarget.RightHand, true)]
    [InlineData(AvatarTarget.LeftFoot, false)]
    [InlineData(AvatarTarget.Body, true)]
    [InlineData(AvatarTarget.Root, false)]
    public void ThePartReachesTheTargetAtTheTargetTime(AvatarTarget part, bool scriptMoves)
    {
        (Vector3 natural, Quaternion naturalRotation) = Natural(part);
        Vector3 target = natural + offset;
        // Multiplying twist on the left turns the natural rotation by 30° about the world's
        // vertical axis.
        Quaternion targetRotation = twist * naturalRotation;
        (Animator animator, Transform t) = Spawn(part, scriptMoves);
        // The match is requested on an animator already playing but still ahead of the window's
        // start at 0.2. The tests below request it before the first step.
        Frames(world, 1);
        animator.MatchTarget(target, targetRotation, part, new MatchTargetWeightMask(Vector3.One, 1f), 0.2f, 0.8f);
        Assert.True(animator.isMatchingTarget);

        RunUntil(animator, 0.8f);
        Assert.True(Vector3.Distance(target, t.position) < 0.01f, $"{t.position} vs {target}");
        Assert.True(Quaternion.Angle(targetRotation, t.rotation) < 1f);
        Assert.False(animator.isMatchingTarget);
    }

    [Fact]
    public void AxisWeightsLeaveUnweightedAxesToTheAnimation()
    {
        (Vector3 natural, _) = Natural(AvatarTarget.RightHand);
        (Animator animator, Transform hand) = Spawn(AvatarTarget.RightHand, scriptMoves: false);
        // Only height is weighted. The rotation weight is 0, so the identity rotation passed here
        // has no effect.
        animator.MatchTarget(natural + offset, Quaternion.Identity, AvatarTarget.RightHand, new MatchTargetWeightMask(new Vector3(0f, 1f, 0f), 0f), 0.2f, 0.8f);
        RunUntil(animator, 0.8f);
        Assert.Equal(natural.X, hand.position.X, 0.01f);
        Assert.Equal(natural.Y + offset.Y, hand.position.Y, 0.01f);
    }

    [Fact]
    public void InterruptingWithoutCompletingStopsTheMatch()
    {
        (Vector3 natural, _) = Natural(AvatarTarget.RightHand);
        (Animator animator, Transform hand) = Spawn(AvatarTarget.RightHand, scriptMoves: false);
        animator.MatchTarget(natural + offset, Quaternion.Identity, AvatarTarget.RightHand, new MatchTargetWeightMask(Vector3.One, 0f), 0.2f, 0.8f);
        // At 0.4 the match is a third of the way through its window, (0.4 - 0.2) / (0.8 - 0.2), so
        // it is active but unfinished.
        RunUntil(animator, 0.4f);
        animator.InterruptMatchTarget(false);
        Assert.False(animator.isMatchingTarget);
        RunUntil(animator, 0.8f);
        // A finished match would leave the hand within 0.01 of the target; more than 0.2 shows
        // that the correction stopped partway.
        Assert.True(Vector3.Distance(natural + offset, hand.position) > 0.2f);
    }

    [Fact]
    public void InterruptingWithCompletionSnapsThePartOnTheNextUpdate()
    {
        (Vector3 natural, _) = Natural(AvatarTarget.RightHand);
        (Animator animator, Transform hand) = Spawn(AvatarTarget.RightHand, scriptMoves: false);
        animator.MatchTarget(natural + offset, Quaternion.Identity, AvatarTarget.RightHand, new MatchTargetWeightMask(Vector3.One, 0f), 0.2f, 0.8f);
        RunUntil(animator, 0.4f);
        // Called without an argument, the interrupt completes the match: one step later the hand
        // is at the target, long before 0.8.
        animator.InterruptMatchTarget();
        Frames(world, 1);
        Assert.False(animator.isMatchingTarget);
        Assert.True(Vector3.Distance(natural + offset, hand.position) < 0.01f);
    }
}
