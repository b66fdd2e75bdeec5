namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's version, reported in the app record.</summary>
public static class Version
{
    public const string Number = "6.0.0";
}
