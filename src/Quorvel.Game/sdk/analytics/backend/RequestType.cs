namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>The own backend's endpoints; none is reached in this build.</summary>
public enum RequestType
{
}
