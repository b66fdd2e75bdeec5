namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>How a request to the own backend is sent.</summary>
public enum HttpMethod
{
    Get = 0,
    Post = 1,
}
