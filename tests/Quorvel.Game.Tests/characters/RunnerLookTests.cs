/*
 * Checks how a runner's model, skin, materials and lane offset hang together when one of them
 * changes. A runner starts with a single model and gains others as SetCharacterType asks for them,
 * so tests that look at a given model first make the runner wear it. The skin belongs to the
 * runner's own pair of materials, one opaque and one see-through, and therefore outlives a change
 * of model. Textures and materials are compared by identity, which also reveals sharing between
 * runners.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.Characters;

/// <summary>The runner's look: models, skins with emission, opacity, the bonus character and the store's dressing.</summary>
public sealed class RunnerLookTests : RunnerTest
{
    /// <summary>
    /// Each call gives a new texture, so a check with Assert.Same proves that this very object
    /// arrived, not one that looks alike.
    /// </summary>
    private static Texture2D Skin(string name) => new(2, 2) { name = name };

    /// <summary>Dresses <paramref name="runner"/> in every character type, so it has every model.</summary>
    private static void WearEveryType(ActorControllerBase runner)
    {
        // Wearing a type for the first time is what adds its model to the runner's list.
        for (int type = 0; type < CharacterStyles.Count; type++) runner.SetCharacterType(type);
    }

    /// <summary>
    /// Single throws when the type is missing or present twice, so the runner must have worn the
    /// type before this is called.
    /// </summary>
    private static CharacterBase ModelOf(ActorControllerBase runner, int type) => runner.characters.Single(c => c.characterId == type);

    [Fact]
    public void EveryRunnerStartsWithTheFirstTypesModelAndWearsEveryTypeOnlyTheSelectedModelActive()
    {
        Boot();
        Assert.Equal(3, Race.actors.Count);
        Assert.Same(Player, Race.actors[0]);
        foreach (ActorControllerBase runner in Race.actors)
        {
            Assert.Equal(0, Assert.Single(runner.characters).characterId);
            // Counts down, so models are built out of id order and type 0, which the runner
            // already has, is asked for last.
            for (int type = CharacterStyles.Count - 1; type >= 0; type--)
            {
                runner.SetCharacterType(type);
                Assert.Equal(type, runner.SelectedCharacter!.characterId);
                Assert.Single(runner.characters, c => c.gameObject.activeSelf);
            }
            // Sorting removes the order of building. Equality with the plain range then shows one
            // model for each type, with type 0 not built a second time.
            Assert.Equal(Enumerable.Range(0, CharacterStyles.Count), runner.characters.Select(c => c.characterId).Order());
        }
        Assert.True(Player.IsPlayer);
        Assert.False(Race.actors[1].IsPlayer);
    }

    [Fact]
    public void EveryModelTheBonusCharacterIncludedCarriesAStateForEveryMoveKindAndEveryTimedMoveKind()
    {
        Boot();
        WearEveryType(Player);
        MoveType[] kinds = Enum.GetValues<MoveType>();
        // The finish kind is left out, so no timed state is demanded for it.
        MatchTargetBase.MatchTargetType[] timed = [.. Enum.GetValues<MatchTargetBase.MatchTargetType>().Where(t => t != MatchTargetBase.MatchTargetType.finish)];
        foreach (CharacterBase model in Player.characters)
        {
            AnimController control = model.animController!;
            // Comparing the sorted kinds with the whole enum catches a missing state and a doubled
            // one alike.
            Assert.Equal(kinds, control.anims.Select(a => a.moveType).Order());
            // Each kind plays on the layer of its number; the timed moves share the base layer with the run.
            Assert.All(control.anims, a => Assert.Equal((int)a.moveType % RunnerAnimatorController.LayerCount, a.layerIndex));
            MatchTargetAnim timedState = control.GetComponent<MatchTargetAnim>()!;
            foreach (MatchTargetBase.MatchTargetType kind in timed) Assert.NotNull(timedState.KindFor(kind));
        }
        Assert.True(ModelOf(Player, CharacterStyles.BonusCharacterType).animController!.isBonusLevelCharacter);
    }

    /// <summary>
    /// Nothing is put on by the test itself: booting alone must carry the store's shirt into the
    /// player's data and onto its material.
    /// </summary>
    [Fact]
    public void TheStoresItemsInUseDressThePlayerWhenTheGameStarts()
    {
        Boot();
        StoreItemScript shirt = StoreManager.Instance!.ItemInUse(StoreItemType.Shirt)!;
        Assert.Same(shirt.shirtTexture, Player.playerData.skinTexture);
        Assert.Equal(shirt.shirtColor, Player.playerData.skinColor);
        Assert.Same(shirt.shirtTexture, Player.defaultMaterial!.mainTexture);
        Assert.Equal(0, Player.playerData.characterTypeId);
        Assert.Equal(GameManager.Instance!.Nickname, Player.playerData.name);
    }

    [Fact]
    public void ASkinGoesOnTheOpaqueMaterialWithItsEmissionAndIsCopiedToTheSeeThroughOneEvenWhileThatShows()
    {
        Boot();
        PlaceOn(103);
        Renderer body = Player.SelectedCharacter!.meshRenderer!;
        // Any check below on the see-through material depends on this: at 0.5 the renderer swaps
        // to it, and the opaque one is out of sight while the skin changes.
        Player.SetOpacity(0.5f);
        Assert.Same(Player.transparentMaterial, body.sharedMaterial);
        Texture2D skin = Skin("new");
        Player.SetCharacterTexture(skin);
        Assert.Same(skin, Player.defaultMaterial!.mainTexture);
        // The two materials name their emission map differently, so each has to be given the skin
        // under its own property.
        Assert.Same(skin, Player.defaultMaterial.GetTexture("_EmissionTexture"));
        Assert.Same(skin, Player.transparentMaterial!.mainTexture);
        Assert.Same(skin, Player.transparentMaterial.GetTexture("_EmissionMap"));
        // For this texture, made in the test and not taken from the store, the skin colour comes
        // out as opaque red.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Player.playerData.skinColor);
        Player.SetOpacity(1f);
        Assert.Same(Player.defaultMaterial, body.sharedMaterial);
        Assert.Same(skin, body.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void ASkinSurvivesAChangeOfModelAndReSkinningOneRunnerNeverTouchesAnother()
    {
        Boot();
        ActorControllerBase opponent = Race.actors[1];
        // Remembered before the player's skin changes, to compare with afterwards.
        Texture2D? theirs = opponent.defaultMaterial!.mainTexture;
        Texture2D skin = Skin("mine");
        Player.SetCharacterTexture(skin);
        // Visibility is set on the old model, so the enabled renderer checked below shows that the
        // new model took it over.
        Player.SetVisible(true);
        Player.SetCharacterType(5);
        Assert.Equal(5, Player.SelectedCharacter!.characterId);
        Assert.True(Player.SelectedCharacter.gameObject.activeSelf);
        Assert.Single(Player.characters, c => c.gameObject.activeSelf);
        Assert.True(Player.SelectedCharacter.meshRenderer!.enabled);
        Assert.Same(skin, Player.SelectedCharacter.meshRenderer.sharedMaterial!.mainTexture);
        Assert.Same(theirs, opponent.defaultMaterial.mainTexture);
        Assert.NotSame(Player.defaultMaterial, opponent.defaultMaterial);
    }

    /// <summary>
    /// With 99 no model matches, so all are switched off, yet SelectedCharacter still points at the
    /// old one. A selected model is therefore not proof of a visible one.
    /// </summary>
    [Fact]
    public void ATypeNoModelHasHidesEveryModelAndKeepsTheSelection()
    {
        Boot();
        CharacterBase selected = Player.SelectedCharacter!;
        Player.SetCharacterType(99);
        Assert.Same(selected, Player.SelectedCharacter);
        Assert.All(Player.characters, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void TheBonusCharacterTakesTheRealisticLookAndBackItsOwnAfterwards()
    {
        Boot();
        Texture2D realistic = Skin("realistic"), own = Skin("own");
        // A list of one texture leaves no choice, so the look can be compared exactly.
        Race.realisticCharTextures = [realistic];
        Player.SetCharacterType(2);
        Player.SetCharacterTexture(own);
        Player.ActivateVornLevelCharacter(true);
        Assert.Equal(ActorControllerBase.VornModeCharId, Player.SelectedCharacter!.characterId);
        // The player's data keeps type 2 while the bonus model is worn, and that is the type it
        // returns to afterwards.
        Assert.Equal(2, Player.playerData.characterTypeId);
        Assert.Same(realistic, Player.SelectedCharacter.meshRenderer!.sharedMaterial!.mainTexture);
        Player.ActivateVornLevelCharacter(false);
        Assert.Equal(2, Player.SelectedCharacter!.characterId);
        Assert.Same(own, Player.SelectedCharacter.meshRenderer!.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void TheLaneOffsetMovesInnerAndTheBodyCapsuleAndIsAuthoredTwentyTimesLargerOnTheBonusCharacter()
    {
        Boot();
        WearEveryType(Player);
        CharacterBase model = ModelOf(Player, 0);
        model.PositionOffset = 1f;
        Assert.Equal(new Vector3(1f, 0f, 0f), model.InnerGameObject!.transform.localPosition);
        // The capsule follows the lane on a smaller scale: an offset of 1 moves its centre by 0.2.
        Assert.Equal(0.2f, Player.GetComponent<CapsuleCollider>()!.center.X, 0.0001f);
        CharacterBase bonus = ModelOf(Player, ActorControllerBase.VornModeCharId);
        // On this model the value written is divided by twenty: 20 goes in, 1 is read back, and
        // the inner object stands at X = 1.
        bonus.PositionOffset = 20f;
        Assert.Equal(1f, bonus.PositionOffset);
        Assert.Equal(1f, bonus.InnerGameObject!.transform.localPosition.X, 0.0001f);
    }
}
