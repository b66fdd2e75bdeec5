namespace Quorvel.Platform.Ads;

/// <summary>The mediation service's format-wide notifications.</summary>
public enum AdNotification
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
}
