namespace Quorvel.Platform.Consent;

/// <summary>What the consent-management platform knows about the player's consent.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
