namespace Quorvel.Platform.RemoteConfig;

/// <summary>Where a value came from: nowhere (the key is unknown), the game's defaults or activated remote values.</summary>
public enum RemoteValueSource
{
    Static,
    Default,
    Remote,
}
