using Quorvel.Game.Characters.Opponents;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Characters.Actors;

// The opponent's nickname and look: model, skin and finish dance by the season's odds, never a skin another
// opponent or the player wears while a free one remains.
public partial class AIController
{
    private const int ChoosableModels = 4;
    private const int FinishDances = 3;

    private static List<Texture2D>? texturesInUse;

    /// <summary>Skins worn by opponents now.</summary>
    public static List<Texture2D> TexturesInUse => texturesInUse ??= [];

    /// <summary>Plain skins (set in the scene).</summary>
    public List<Texture2D> colors = [];
    /// <summary>Patterned skins (set in the scene).</summary>
    public List<Texture2D> skins = [];
    [NonSerialized] private Texture2D? _currentSkin;

    /// <summary>A nickname and a look for a new search.</summary>
    public void GenerateRandomType()
    {
        playerData.name = FakeNicknames.GetRandomName();
        if (SeasonManager.CurrentSeason < 6 || Random.Range(0, 10) > 1)
        {
            GenerateRandomCharType();
            GenerateRandomSkin();
        }
        else
        {
            GenerateRandomSpecialChar();
        }
        GenerateRandomAnimation();
    }

    /// <summary>The chance in percent of a patterned skin and a model other than the first, by season.</summary>
    public static int GetRandomize() => SeasonManager.CurrentSeason switch
    {
        <= 2 => 0,
        3 => 10,
        4 => 15,
        5 => 20,
        _ => 25,
    };

    public void GenerateRandomCharType()
    {
        int draw = Random.Range(0, 100);
        // One of the first types, built when first drawn.
        SetCharacterType(draw <= GetRandomize() ? Random.Range(0, ChoosableModels) : 0);
    }

    public void GenerateRandomSkin()
    {
        List<Texture2D> list = Random.Range(0, 100) < GetRandomize() ? skins : colors;
        if (PickFree(list, static t => t) is { } skin) SetCharacterTexture(skin);
    }

    public void GenerateRandomSpecialChar()
    {
        List<StoreItemScript> specials = [];
        if (StoreManager.Instance is { } store)
            foreach (StoreItemScript item in store.GetItems(StoreItemType.Special))
                if (item.shirtTexture is not null) specials.Add(item);
        if (PickFree(specials, static i => i.shirtTexture!) is not { } special)
        {
            GenerateRandomCharType();
            GenerateRandomSkin();
            return;
        }
        // The model first: the skin goes onto the model that shows.
        SetCharacterType(special.characterPrefabId);
        SetCharacterTexture(special.shirtTexture);
    }

    public void GenerateRandomAnimation() => SetAnimation(Random.Range(0, FinishDances));

    /// <summary>A random entry whose texture is free; when none is, any entry, so a search never hangs.</summary>
    private static T? PickFree<T>(List<T> list, Func<T, Texture2D> textureOf) where T : class
    {
        if (list.Count == 0) return null;
        int free = 0;
        for (int i = 0; i < list.Count; i++)
            if (IsTextureAvailableToUse(textureOf(list[i]))) free++;
        if (free == 0) return list[Random.Range(0, list.Count)];
        int pick = Random.Range(0, free);
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsTextureAvailableToUse(textureOf(list[i]))) continue;
            if (pick-- == 0) return list[i];
        }
        return null;
    }

    /// <summary>Neither the player's skin in use nor worn by an opponent.</summary>
    public static bool IsTextureAvailableToUse(Texture2D texture) =>
        texture != StoreManager.Instance?.ShirtInUse() && !TexturesInUse.Contains(texture);

    public override void SetCharacterTexture(Texture2D? texture)
    {
        if (_currentSkin is not null) TexturesInUse.Remove(_currentSkin);
        _currentSkin = texture;
        if (texture is not null) TexturesInUse.Add(texture);
        base.SetCharacterTexture(texture);
    }
}
