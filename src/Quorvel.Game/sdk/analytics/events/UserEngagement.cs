namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>How long the player was engaged, and from where.</summary>
public sealed class UserEngagement : EventBase
{
    public UserEngagement(float engagementTime, string origin)
    {
        AppendData(new EventParameter("engagement_time_msec", engagementTime));
        AppendData(new EventParameter("origin", origin));
    }

    protected override string TypeName => "engagement";
}
