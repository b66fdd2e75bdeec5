namespace Quorvel.Platform.RemoteConfig;

/// <summary>The answer of the remote-configuration service's start-up check.</summary>
public enum ServiceAvailability
{
    Available,
    UnavailableOther,
}
