using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Characters.Actors;

// The look: which model shows, its skin with emission, its opacity and the finish dance.
public partial class ActorControllerBase
{
    private static readonly Color NoItemColor = new(1f, 0f, 0f, 1f);
    private const string EmissionColorProperty = "_EmissionColor";
    private const string EmissionTextureName = "_EmissionTexture";
    private const string EmissionMapName = "_EmissionMap";

    /// <summary>Remembers the flag and shows or hides the selected model.</summary>
    public void SetVisible(bool value)
    {
        _visible = value;
        if (_selectedCharacter?.meshRenderer is { } renderer) renderer.enabled = value;
    }

    /// <summary>Shows the model of <paramref name="charId"/> (the last such, when several; built now if the runner
    /// builds its models as they are first shown) and hides the others; a type no model has hides every model and
    /// keeps the selection.</summary>
    public void SetCharacterType(int charId)
    {
        playerData.characterTypeId = charId;
        SelectModel(charId);
    }

    private void SelectModel(int charId)
    {
        if (modelBuilder is not null && !HasModel(charId) && modelBuilder(charId) is { } built)
        {
            if (_laneOffset is { } lane) built.PositionOffset = lane;
            characters.Add(built);
        }
        for (int i = 0; i < characters.Count; i++)
        {
            CharacterBase model = characters[i];
            bool match = model.characterId == charId;
            model.gameObject.SetActive(match);
            if (match) _selectedCharacter = model;
        }
        // The shared body materials follow the selection, so a skin survives a change of model.
        if (_selectedCharacter?.meshRenderer is { } renderer && defaultMaterial is not null && renderer.sharedMaterial != transparentMaterial)
            renderer.sharedMaterial = defaultMaterial;
        SetVisible(_visible);
    }

    private bool HasModel(int charId)
    {
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].characterId == charId) return true;
        return false;
    }

    /// <summary>Puts on a skin: the player data, the opaque material with its emission, then the see-through copy.</summary>
    public virtual void SetCharacterTexture(Texture2D? texture)
    {
        playerData.skinTexture = texture;
        playerData.skinColor = StoreManager.Instance?.GetItemDataFromTexture(texture)?.shirtColor ?? NoItemColor;
        // Written to the opaque material (never the see-through one that may be showing), then copied over.
        if (defaultMaterial is not null) ApplySkin(defaultMaterial, texture);
        else if (_selectedCharacter?.meshRenderer?.sharedMaterial is { } worn) ApplySkin(worn, texture);
        if (transparentMaterial is not null && defaultMaterial is not null)
        {
            transparentMaterial.mainTexture = defaultMaterial.mainTexture;
            transparentMaterial.SetTexture(EmissionMapName, defaultMaterial.mainTexture);
            transparentMaterial.SetColor(EmissionColorProperty, FirstEmissionColor());
        }
    }

    private static void ApplySkin(Material material, Texture2D? texture)
    {
        material.mainTexture = texture;
        material.SetTexture(EmissionTextureName, texture);
        material.SetColor(EmissionColorProperty, FirstEmissionColor());
    }

    private static Color FirstEmissionColor() =>
        GamePlayManager.Instance is { defaultCharEmissionColors.Count: > 0 } race ? race.defaultCharEmissionColors[0] : Color.black;

    /// <summary>The skin on the selected model's material only; neither the player data nor the see-through material change.</summary>
    public void SetCharacterTextureWithoutChangingMaterial(Texture2D? texture)
    {
        if (_selectedCharacter?.meshRenderer?.sharedMaterial is { } worn) ApplySkin(worn, texture);
    }

    /// <summary>Dresses the runner as the bonus-level character, or back in its own look.</summary>
    public void ActivateVornLevelCharacter(bool activate)
    {
        if (!activate)
        {
            SetCharacterType(playerData.characterTypeId);
            SetCharacterTexture(playerData.skinTexture);
            return;
        }
        SelectModel(VornModeCharId);
        if (_selectedCharacter?.meshRenderer?.sharedMaterial is not { } worn) return;
        GamePlayManager? race = GamePlayManager.Instance;
        Texture2D? texture = race is { realisticCharTextures.Count: > 0 } ? race.realisticCharTextures[0] : null;
        worn.mainTexture = texture;
        worn.SetTexture(EmissionTextureName, texture);
        worn.SetColor(EmissionColorProperty, race is { realisticCharEmissionColors.Count: > 0 } ? race.realisticCharEmissionColors[0] : Color.black);
    }

    /// <summary>See-through below 1, opaque at 1.</summary>
    public void SetOpacity(float value)
    {
        if (_selectedCharacter?.meshRenderer is not { } renderer) return;
        Material? material = value < 1f ? transparentMaterial : defaultMaterial;
        if (material is not null) renderer.sharedMaterial = material;
    }

    /// <summary>The dance played when the runner finishes first.</summary>
    public void SetAnimation(int animId) => playerData.finishAnimationId = animId;
}
