namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>What the two cross-promotion records share: the promoted game and its creative.</summary>
public abstract class CrossPromoEvent : EventBase
{
    protected CrossPromoEvent(string gameId, string gameName, string creative)
    {
        AppendData(new EventParameter("game_id", gameId));
        AppendData(new EventParameter("game_name", gameName));
        AppendData(new EventParameter("creative", creative));
    }
}
