/*
 * Checks the runner shown on screens outside a race: when it builds and reuses its models, how
 * skins and opacity reach them, and whether it matches a race runner. The preview starts with no
 * models; SetCharacterType builds or picks one, while the skin, opacity and visibility set on the
 * runner must carry over to whichever model is worn. Tests compare models, materials and textures
 * by identity, so an equal copy would not pass. The last theory dresses a race runner and a
 * preview with the same calls and compares them after the same dance.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

/// <summary>A screen's preview runner builds a model the first time it is dressed in its type and shows what a race
/// runner shows.</summary>
public sealed class PreviewRunnerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static ActorControllerBase Preview(bool solid = true) =>
        RunnerBuilder.BuildPreview("Preview", new GameObject("Slot").transform, solid);

    /// <summary>
    /// Tests look only at which texture instance is worn, so its size and pixels do not matter.
    /// </summary>
    private static Texture2D Skin(string name) => new(2, 2) { name = name };

    [Fact]
    public void ItBuildsAModelOnFirstDressReusesItOnTheNextAndShowsOnlyTheSelectedOne()
    {
        ActorControllerBase preview = Preview();
        Assert.Empty(preview.characters);

        preview.SetCharacterType(3);
        preview.SetVisible(true);
        CharacterBase first = Assert.Single(preview.characters);
        Assert.Equal(3, first.characterId);
        Assert.Same(first, preview.SelectedCharacter);
        Assert.True(first.gameObject.activeInHierarchy);
        Assert.True(first.meshRenderer!.enabled);

        // Dressing in the type already worn must not build a second model.
        preview.SetCharacterType(3);
        Assert.Same(first, Assert.Single(preview.characters));

        preview.SetCharacterType(7);
        // Models are listed in the order they were first worn, and the earlier one is kept but
        // inactive.
        Assert.Equal([3, 7], preview.characters.Select(c => c.characterId));
        Assert.False(first.gameObject.activeSelf);
        // SetVisible was called before this model existed, so the runner has to pass its
        // visibility on to models built later.
        Assert.True(preview.SelectedCharacter!.meshRenderer!.enabled);

        preview.SetCharacterType(3);
        Assert.Equal(2, preview.characters.Count);
        Assert.Same(first, preview.SelectedCharacter);
        Assert.Single(preview.characters, c => c.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void ATypeNoCharacterHasBuildsNothingHidesEveryModelAndKeepsTheSelection(int type)
    {
        // 99 and -1 lie beyond either end of the types. The model worn before stays selected but
        // is hidden, so a selected character is not proof that one is showing.
        ActorControllerBase preview = Preview();
        preview.SetCharacterType(2);
        CharacterBase selected = preview.SelectedCharacter!;
        preview.SetCharacterType(type);
        Assert.Same(selected, Assert.Single(preview.characters));
        Assert.Same(selected, preview.SelectedCharacter);
        Assert.False(selected.gameObject.activeSelf);
    }

    [Fact]
    public void ASkinSurvivesTheBuildOfTheNextModelAndTheSeeThroughMaterialFollowsIt()
    {
        ActorControllerBase preview = Preview();
        preview.SetCharacterType(1);
        Texture2D skin = Skin("skin");
        preview.SetCharacterTexture(skin);
        // The skin was set before this model was built, so it can only arrive through the runner's
        // own material.
        preview.SetCharacterType(5);
        Renderer body = preview.SelectedCharacter!.meshRenderer!;
        Assert.Same(preview.defaultMaterial, body.sharedMaterial);
        Assert.Same(skin, body.sharedMaterial!.mainTexture);
        Assert.Same(skin, preview.transparentMaterial!.mainTexture);
        preview.SetOpacity(0.5f);
        Assert.Same(preview.transparentMaterial, body.sharedMaterial);

        // Swapped while the see-through material is worn. The return to full opacity and to type
        // 1, a model built before this skin was set, must still show it.
        Texture2D other = Skin("other");
        preview.SetCharacterTexture(other);
        preview.SetOpacity(1f);
        preview.SetCharacterType(1);
        Assert.Same(other, preview.SelectedCharacter!.meshRenderer!.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void APreviewThatMustNotTouchAnythingBuildsItsModelsWithEveryColliderOff()
    {
        ActorControllerBase preview = Preview(solid: false);
        preview.SetCharacterType(4);
        // A frame runs first, so that a collider turned on during start-up would be caught.
        world.Step(Frame);
        Assert.All(preview.GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        // Without this, the check above would pass on a model that had no colliders at all.
        Assert.NotEmpty(preview.SelectedCharacter!.GetComponentsInChildren<Collider>(true));
    }

    /// <summary>A preview and a race runner, each built under an active slot as the podium builds them or
    /// under an inactive one woken afterwards as the screens' stands do, dressed alike and dancing the podium's
    /// dance: the same pose bone for bone, the same parts shown in the same materials.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItShowsWhatARaceRunnerShows(bool slotActive)
    {
        (ActorControllerBase racer, ActorControllerBase preview) = (Runner(slotActive, p => RunnerBuilder.Build<ActorControllerBase>("Racer", p)),
            Runner(slotActive, p => RunnerBuilder.BuildPreview("Preview", p, solid: true)));
        Texture2D skin = Skin("skin");
        foreach (ActorControllerBase runner in (ActorControllerBase[])[racer, preview])
        {
            runner.SetCharacterType(6);
            runner.SetCharacterTexture(skin);
            runner.SetVisible(true);
        }
        world.Step(Frame);
        racer.AnimController!.StartFinishPanelDance(false);
        preview.AnimController!.StartFinishPanelDance(false);
        // 45 frames put both 0.75 s into the dance, well away from its first pose.
        for (int i = 0; i < 45; i++) world.Step(Frame);

        HumanoidModel a = racer.SelectedCharacter!.GetComponent<HumanoidModel>()!, b = preview.SelectedCharacter!.GetComponent<HumanoidModel>()!;
        Assert.Equal(6, b.characterType);
        for (int i = 0; i < a.bones.Length; i++)
        {
            Assert.True(Vector3.Distance(a.bones[i].localPosition, b.bones[i].localPosition) < 1e-5f, a.bones[i].name);
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // limit allows a difference of about 0.16 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(a.bones[i].localRotation, b.bones[i].localRotation)) > 1f - 1e-6f, a.bones[i].name);
        }
        Assert.Equal(a.parts.Select(p => (p.name, p.enabled)), b.parts.Select(p => (p.name, p.enabled)));
        // Each runner has its own default material, so the two cannot be compared directly. What
        // must agree, part by part, is whether the part wears its own runner's default.
        Assert.All(a.parts.Zip(b.parts), pair => Assert.Equal(
            pair.First.sharedMaterial == racer.defaultMaterial, pair.Second.sharedMaterial == preview.defaultMaterial));
        Assert.Same(skin, b.bodyRenderer!.sharedMaterial!.mainTexture);
    }

    private static ActorControllerBase Runner(bool slotActive, Func<Transform, ActorControllerBase> build)
    {
        var slot = new GameObject("Slot");
        // The slot has to be inactive before the build, so that the runner is built asleep and
        // wakes only at the SetActive(true) below. For an active slot that call changes nothing.
        if (!slotActive) slot.SetActive(false);
        ActorControllerBase runner = build(slot.transform);
        slot.SetActive(true);
        return runner;
    }
}
