using System.Globalization;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Progression;

/// <summary>What one chest of the chest room holds and the card that shows it: an amount of gold, or a shirt (the
/// room's best reward) shown by its icon.</summary>
[Serializable]
public sealed class ChestReward
{
    /// <summary>The reward card, hidden until the chest is opened.</summary>
    public GameObject? go;
    public GameObject? goldIcon;
    public UiText? goldCount;
    public Image? characterIcon;

    /// <summary>Gold of this chest; 0 for a shirt.</summary>
    public int _goldCount;
    /// <summary>The shirt's item id; -1 for gold.</summary>
    public int _characterID = -1;

    public bool IsCharacter() => _characterID >= 0;

    public void SetReward(int goldCount, int characterID)
    {
        _goldCount = goldCount;
        _characterID = characterID;
    }

    /// <summary>Shows the card and grants what it holds: the gold into the balance, or the shirt into the store.</summary>
    public void OpenChestReward()
    {
        go?.SetActive(true);
        bool character = IsCharacter();
        goldIcon?.SetActive(!character);
        goldCount?.gameObject.SetActive(!character);
        characterIcon?.gameObject.SetActive(character);
        if (character)
        {
            StoreManager.Instance?.OpenCharacterID(_characterID);
            return;
        }
        if (goldCount is not null) goldCount.text = _goldCount.ToString(CultureInfo.InvariantCulture);
        if (_goldCount > 0 && GameManager.Instance is { } game) game.GoldCount += _goldCount;
    }
}
