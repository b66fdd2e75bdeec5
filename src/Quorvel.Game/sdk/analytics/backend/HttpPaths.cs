namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's addresses. This build has no backend, so there is none to give.</summary>
public static class HttpPaths
{
    public static string GetURL(RequestType type, bool debugMode, bool developmentMode) => "";
}
