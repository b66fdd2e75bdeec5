using Quorvel.Game.Sdk.Publisher;

namespace Quorvel.Game.UI.Progression;

/// <summary>One rewarded offer and whether the player took it; saved as the type's number, a comma and 1 or 0.</summary>
public readonly record struct RewardedData(RewardedTypes type, bool isAccepted)
{
    public override string ToString() => (int)type + "," + (isAccepted ? "1" : "0");
}
