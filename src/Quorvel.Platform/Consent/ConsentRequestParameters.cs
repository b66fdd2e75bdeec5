namespace Quorvel.Platform.Consent;

/// <summary>What the game tells the consent-management platform when it asks for the consent information.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
}
