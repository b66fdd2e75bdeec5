using System.Text.Json.Serialization;

namespace Quorvel.Game.Core.Builder;

/// <summary>One placed stage of the level builder: its id (its index when it was made) and the stage it places.</summary>
[Serializable]
public sealed class UserItem
{
    [JsonInclude] public int itemId;
    [JsonInclude] public int stageId;
    [JsonInclude] public ItemUpgrade? upgradeInfo;

    public UserItem() { }

    public UserItem(int itemId, int stageId)
    {
        this.itemId = itemId;
        this.stageId = stageId;
    }

    public void Upgrade(ItemUpgrade? upgradeInfo) => this.upgradeInfo = upgradeInfo;
}
