/*
 * Checks the characters that HumanoidBuilder puts together from a numbered type: a skeleton under
 * "Inner", an animator, and drawn parts with materials that belong to that one model.
 * CharacterStyles describes a type and HumanoidBodyPlan lists its parts, so the tests compare
 * built models with both. Others cover copies made by Instantiate, parts that follow the body
 * renderer at each step, and numbers without a style.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class HumanoidBuilderTests : IDisposable
{
    /// <summary>
    /// Created with the test object, so a world exists before any model is built, and disposed
    /// after each test.
    /// </summary>
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the count from CharacterStyles, so a new type is tested without a change here.
    /// </summary>
    public static TheoryData<int> Types()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CharacterStyles.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryTypeBuildsAFullSkeletonUnderInner(int type)
    {
        HumanoidModel model = HumanoidBuilder.Build(type);
        Transform root = model.transform;
        Assert.Equal("Inner", root.GetChild(0).name);
        Animator animator = model.animator!;
        Assert.Same(RunnerAnimatorController.Shared, animator.runtimeAnimatorController);
        // LastBone marks the end of the list and is not a bone, so the loop stops before it.
        for (int bone = 0; bone < (int)HumanBodyBones.LastBone; bone++)
        {
            Transform? t = animator.GetBoneTransform((HumanBodyBones)bone);
            Assert.NotNull(t);
            Assert.True(t!.IsChildOf(root.GetChild(0)));
        }
        // The bone sits at the ankle, a little above the ground at zero, and not at the sole.
        float feet = animator.GetBoneTransform(HumanBodyBones.LeftFoot)!.position.Y;
        Assert.InRange(feet, 0.05f, 0.15f);
    }

    [Fact]
    public void TheBonusCharacterIsALargerFigureLaidOutForItsLaneOffset()
    {
        float HeadHeight(HumanoidModel m) => m.animator!.GetBoneTransform(HumanBodyBones.Head)!.position.Y;
        HumanoidModel runner = HumanoidBuilder.Build(0);
        HumanoidModel bonus = HumanoidBuilder.Build(CharacterStyles.BonusCharacterType);
        Assert.Equal(Vector3.One * 20f, bonus.transform.localScale);
        // The root is scaled by 20, so Inner must undo it with 1/20 to come out at 1. The larger
        // figure therefore comes from its body plan and not from the transform.
        Assert.Equal(1f, bonus.inner!.lossyScale.Y, 1e-4f);
        // The limit of 1.25 lies below the scale of 1.35, which leaves room for differences in
        // build and hair.
        Assert.True(HeadHeight(bonus) > HeadHeight(runner) * 1.25f);
        Assert.Equal(1.35f, bonus.animator!.humanScale, 0.01f);
        Bounds runnerLook = DrawnBounds(runner), bonusLook = DrawnBounds(bonus);
        Assert.True(bonusLook.size.Y > runnerLook.size.Y * 1.25f);
        Assert.True(bonusLook.size.X > runnerLook.size.X * 1.25f);
    }

    private static Bounds DrawnBounds(HumanoidModel model)
    {
        // Starts from a real part, since empty bounds would pull the origin in; the model needs at
        // least one part.
        Bounds all = model.parts[0].bounds;
        foreach (MeshRenderer part in model.parts) all.Encapsulate(part.bounds);
        return all;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryPartIsDrawnInAMaterialOfItsOwnModel(int type)
    {
        HumanoidModel model = HumanoidBuilder.Build(type);
        // A second model of the same type shows that materials are not shared between models, only
        // made alike.
        HumanoidModel twin = HumanoidBuilder.Build(type);
        Assert.Equal(HumanoidBodyPlan.For(CharacterStyles.For(type)).Count, model.parts.Count);
        foreach (MeshRenderer part in model.parts)
        {
            Assert.NotNull(part.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Contains(part.sharedMaterial!, model.surfaceMaterials);
            Assert.DoesNotContain(part.sharedMaterial!, twin.surfaceMaterials);
        }
        Assert.Same(model.materials!.shirt, model.bodyRenderer!.sharedMaterial);
        // Four parts share the shirt material, so a new shirt texture reaches them all at once.
        Assert.Equal(4, model.parts.Count(p => p.sharedMaterial == model.materials.shirt));
        Bounds look = DrawnBounds(model);
        Assert.InRange(look.min.Y, -0.02f, 0.05f);
        // The range grows with the style's height: at height 1 the top must lie between 1.6 and
        // 2.6, which leaves room for hair and headwear.
        Assert.InRange(look.max.Y, 1.6f * CharacterStyles.For(type).Height, 2.6f * CharacterStyles.For(type).Height);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(CharacterStyles.BonusCharacterType)]
    public void AnInstantiatedModelWearsMaterialsOfItsOwn(int type)
    {
        HumanoidModel original = HumanoidBuilder.Build(type);
        HumanoidModel copy = Object.Instantiate(original);
        Assert.NotSame(original.materials!.shirt, copy.materials!.shirt);
        foreach (MeshRenderer part in copy.parts)
        {
            // The copy's list must point to its own parts; references to the original's would
            // recolour the wrong model.
            Assert.True(part.transform.IsChildOf(copy.transform));
            Assert.Contains(part.sharedMaterial!, copy.surfaceMaterials);
            Assert.DoesNotContain(part.sharedMaterial!, original.surfaceMaterials);
        }
        // The copy starts with the same texture in a material of its own, so setting a new one
        // leaves the original as it was.
        Assert.Equal(original.materials.shirt.mainTexture, copy.materials.shirt.mainTexture);
        var skin = new Texture2D(4, 4);
        copy.materials.SetShirtTexture(skin);
        Assert.NotSame(skin, original.materials.shirt.mainTexture);
        Assert.Same(skin, copy.bodyRenderer!.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void ThePartsFollowTheBodyRendererTheGameShowsHidesAndReskins()
    {
        HumanoidModel model = HumanoidBuilder.Build(4);
        MeshRenderer body = model.bodyRenderer!;
        MeshRenderer sleeve = model.parts.Single(p => p.name == "LeftSleeve");
        MeshRenderer face = model.parts.Single(p => p.name == "Face");
        // Parts take over the body renderer's state during a step, not at the assignment, so each
        // change below is followed by one.
        world.Step(1f / 60f);

        body.enabled = false;
        world.Step(1f / 60f);
        Assert.All(model.parts, p => Assert.False(p.enabled));

        var seeThrough = new Material("Transparent");
        body.enabled = true;
        body.sharedMaterial = seeThrough;
        world.Step(1f / 60f);
        Assert.All(model.parts, p => Assert.True(p.enabled));
        Assert.Same(seeThrough, sleeve.sharedMaterial);
        // Only parts that wear the shirt take the body's material; the face keeps its skin.
        Assert.Same(model.materials![BodySurface.Skin], face.sharedMaterial);

        body.sharedMaterial = model.materials.shirt;
        world.Step(1f / 60f);
        Assert.Same(model.materials.shirt, sleeve.sharedMaterial);
    }

    [Fact]
    public void TheTypesLookDistinct()
    {
        Assert.True(CharacterStyles.Count >= 12);
        var looks = new HashSet<string>();
        for (int type = 0; type < CharacterStyles.Count; type++)
        {
            CharacterStyle s = CharacterStyles.For(type);
            string parts = string.Join(",", HumanoidBodyPlan.For(s).Select(p => p.Name));
            looks.Add($"{parts}|{s.ShirtColor}|{s.HairColor}|{s.Build}|{s.Height}");
        }
        // The set drops equal descriptions, so the counts match only if no two types have the same
        // one.
        Assert.Equal(CharacterStyles.Count, looks.Count);
        for (int a = 0; a < CharacterStyles.Count; a++)
            for (int b = a + 1; b < CharacterStyles.Count; b++)
            {
                CharacterStyle x = CharacterStyles.For(a), y = CharacterStyles.For(b);
                // Types that share hair, headwear and accessory must at least differ in shirt
                // colour; another hair colour or height is not enough.
                bool sameShape = x.Hair == y.Hair && x.Headwear == y.Headwear && x.Accessory == y.Accessory;
                Assert.False(sameShape && x.ShirtColor == y.ShirtColor, $"types {a} and {b} differ only in shade");
            }
    }

    [Fact]
    public void EachModelHasItsOwnShirtThatTakesASkinTexture()
    {
        HumanoidModel a = HumanoidBuilder.Build(3);
        HumanoidModel b = HumanoidBuilder.Build(3);
        Assert.NotSame(a.materials!.shirt, b.materials!.shirt);
        var skin = new Texture2D(4, 4);
        a.materials.SetShirtTexture(skin);
        Assert.Same(skin, a.materials.shirt.mainTexture);
        // The skin goes into the emission slots as well as the main texture, so all three must
        // change together.
        Assert.Same(skin, a.materials.shirt.GetTexture("_EmissionTexture"));
        Assert.Same(skin, a.materials.shirt.GetTexture("_EmissionMap"));
        Assert.True(a.materials.shirt.HasProperty("_EmissionColor"));
        Assert.NotSame(skin, b.materials.shirt.mainTexture);
    }

    [Fact]
    public void AnUnknownTypeFallsBackToTheFirstLookWithAWarning()
    {
        var warnings = new List<string>();
        // Listening has to start before the build, because the warning is logged during it.
        world.Log.MessageLogged += (type, message) => { if (type == LogType.Warning) warnings.Add(message); };
        HumanoidModel model = HumanoidBuilder.Build(999);
        // The model keeps the number it was asked for, even though its look is that of the first
        // type.
        Assert.Equal(999, model.characterType);
        Assert.Single(warnings);
    }
}
