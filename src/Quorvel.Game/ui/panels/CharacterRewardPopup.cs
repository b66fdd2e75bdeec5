using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Panels;

/// <summary>The character reward popup of a completed season. Until it exists it closes as soon as it opens.</summary>
public sealed class CharacterRewardPopup : MonoBehaviour
{
    public readonly OneShotEvent OnCloseEvent = new();

    public StoreItemType _rewardItemType;
    public int _rewardItemId;

    public void Open(StoreItemType type, int itemId)
    {
        _rewardItemType = type;
        _rewardItemId = itemId;
        Close();
    }

    public void Close() => OnCloseEvent.Raise();
}
