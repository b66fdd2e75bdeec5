namespace Quorvel.Game.Sdk.Core;

/// <summary>Which mediation the ads facade starts.</summary>
public enum MediationMode
{
    MoPub = 0,
}
