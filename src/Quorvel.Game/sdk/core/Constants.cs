namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's preference keys.</summary>
public static class Constants
{
    /// <summary>A log level that overrides the settings asset's; read only.</summary>
    public const string ConfigLogLevel = "Krel.Config.LogLevel";
}
