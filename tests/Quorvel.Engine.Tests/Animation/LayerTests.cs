/*
 * Checks how an animator combines its layers and blend trees into one pose: by weight, by mask, by
 * override or additive mode, and by a tree's parameter. Clips hold constant angles about a single
 * axis, so the expected spine or head angle is plain arithmetic and doesn't depend on when it is
 * sampled. A test builds a controller, sets the layer weight or parameter, steps the world so the
 * pose is written, and reads the angle back. The last test mixes animators of different kinds in
 * one world to show that their poses stay apart.
 */
using Quorvel.Engine;
using static Quorvel.Engine.Tests.Animation.AnimationFixture;

namespace Quorvel.Engine.Tests.Animation;

public sealed class LayerTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Base holds spine and head at 20° and Top holds both at 60°. Top starts at weight 0, so it
    /// adds nothing until a test raises layer 1.
    /// </summary>
    private static AnimatorController Layered(AnimatorLayerBlendingMode blending, BoneMask? mask = null) =>
        new AnimatorControllerBuilder("Layered")
            .Layer("Base", 1f, l => l.State("Lean", new ClipBuilder("Lean", 1f, true)
                .Key(0f, new PoseKey().Bone(HumanBodyBones.Spine, 20f).Bone(HumanBodyBones.Head, 20f)).Build()))
            .Layer("Top", 0f, l => l.State("Bend", new ClipBuilder("Bend", 1f, true)
                .Key(0f, new PoseKey().Bone(HumanBodyBones.Spine, 60f).Bone(HumanBodyBones.Head, 60f)).Build()), blending, mask)
            .Build();

    /// <summary>
    /// An override layer moves the angle from 20° towards 60° by its weight: 20 + (60 - 20) × 0.25
    /// = 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.25f, 30f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 60f)]
    public void AnOverrideLayerBlendsByItsWeight(float weight, float expected)
    {
        Animator animator = Figure(controller: Layered(AnimatorLayerBlendingMode.Override)).GetComponent<Animator>()!;
        animator.SetLayerWeight(1, weight);
        Frames(world, 2);
        Assert.Equal(expected, AngleX(animator, HumanBodyBones.Spine), 0.1f);
        Assert.Equal(weight, animator.GetLayerWeight(1));
    }

    [Fact]
    public void AMaskedLayerWritesOnlyItsBones()
    {
        // Top's clip keys the spine as well, so a spine that stays at 20° under full weight is the
        // work of the mask.
        Animator animator = Figure(controller: Layered(AnimatorLayerBlendingMode.Override, BoneMask.Of(HumanBodyBones.Head))).GetComponent<Animator>()!;
        animator.SetLayerWeight(1, 1f);
        Frames(world, 2);
        Assert.Equal(20f, AngleX(animator, HumanBodyBones.Spine), 0.1f);
        Assert.Equal(60f, AngleX(animator, HumanBodyBones.Head), 0.1f);
    }

    [Fact]
    public void AnAdditiveLayerAddsItsScaledPose()
    {
        Animator animator = Figure(controller: Layered(AnimatorLayerBlendingMode.Additive)).GetComponent<Animator>()!;
        animator.SetLayerWeight(1, 0.5f);
        Frames(world, 2);
        // Additive puts the scaled angle on top of Base, 20 + 60 × 0.5 = 50, where an override at
        // the same weight would give 40.
        Assert.Equal(50f, AngleX(animator, HumanBodyBones.Spine), 0.1f);
    }

    [Fact]
    public void LayersAreFoundByNameAndWeightsStayInRange()
    {
        Animator animator = Figure(controller: Layered(AnimatorLayerBlendingMode.Override)).GetComponent<Animator>()!;
        Assert.Equal(2, animator.layerCount);
        Assert.Equal(1, animator.GetLayerIndex("Top"));
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        // A weight above 1 is stored as 1. An index past the last layer is ignored when set and
        // reads back as 0.
        animator.SetLayerWeight(1, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(7, 1f);
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    [Fact]
    public void ABlendTreeMixesTheTwoMotionsAroundItsParameter()
    {
        // The middle motion sits at 0, so a positive parameter mixes Straight with Right and
        // leaves Left out. Right lasts 2 s, the others 1 s, to show that length is blended too.
        var tree = new BlendTree("Lean", "Turn")
            .Add(Hold("Left", HumanBodyBones.Spine, -30f), -1f)
            .Add(Hold("Straight", HumanBodyBones.Spine, 0f), 0f)
            .Add(Hold("Right", HumanBodyBones.Spine, 30f, length: 2f), 1f);
        AnimatorController controller = new AnimatorControllerBuilder("Tree").Float("Turn")
            .Layer("Base", 1f, l => l.State("Run", tree))
            .Build();
        Animator animator = Figure(controller: controller).GetComponent<Animator>()!;
        animator.SetFloat("Turn", 0.5f);
        Frames(world, 2);
        // At 0.5 the parameter lies halfway between Straight and Right: the angle is (0 + 30) / 2
        // = 15 and the length (1 + 2) / 2 = 1.5.
        Assert.Equal(15f, AngleX(animator, HumanBodyBones.Spine), 0.2f);
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).length, 0.001f);
        // A parameter below the lowest threshold of -1 gives Left alone at its full -30° and does
        // not extrapolate.
        animator.SetFloat("Turn", -4f);
        Frames(world, 1);
        Assert.Equal(-30f, AngleX(animator, HumanBodyBones.Spine), 0.2f);
    }

    /// <summary>Animators compose their poses in one set shared on the thread: what one leaves there must not reach
    /// the next, whatever each one's layers, weights and blend trees.</summary>
    [Theory]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 40f, 0.25f, 7.5f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 50f, -1f, -30f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0f, 20f, 1f, 30f)]
    public void AnimatorsSteppedTogetherEachComposeTheirOwnPose(AnimatorLayerBlendingMode blending, float weight, float layered, float turn, float turned)
    {
        var tree = new BlendTree("Lean", "Turn")
            .Add(Hold("Left", HumanBodyBones.Spine, -30f), -1f)
            .Add(Hold("Straight", HumanBodyBones.Spine, 0f), 0f)
            .Add(Hold("Right", HumanBodyBones.Spine, 30f), 1f);
        AnimatorController treeController = new AnimatorControllerBuilder("Tree").Float("Turn").Layer("Base", 1f, l => l.State("Run", tree)).Build();
        var animators = new List<(Animator Animator, float Spine)>();
        // The three kinds are created in turn, three times over, so animators with different
        // layers and trees are mixed in the one world.
        for (int i = 0; i < 3; i++)
        {
            Animator withLayers = Figure(controller: Layered(blending)).GetComponent<Animator>()!;
            withLayers.SetLayerWeight(1, weight);
            Animator withTree = Figure(controller: treeController).GetComponent<Animator>()!;
            withTree.SetFloat("Turn", turn);
            // Its Top layer stays at the default weight of 0, so it must read a plain 20°. An
            // angle left behind by another animator would show up here.
            Animator still = Figure(controller: Layered(AnimatorLayerBlendingMode.Override)).GetComponent<Animator>()!;
            animators.AddRange([(withLayers, layered), (withTree, turned), (still, 20f)]);
        }
        // The tree's expected angle is 30 × turn, so 0.25 gives 7.5 and -1 gives -30. Several
        // steps let a leftover from an earlier frame show as well.
        Frames(world, 3);
        foreach ((Animator animator, float spine) in animators) Assert.Equal(spine, AngleX(animator, HumanBodyBones.Spine), 0.2f);
    }
}
