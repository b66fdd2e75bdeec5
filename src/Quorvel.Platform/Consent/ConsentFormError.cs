namespace Quorvel.Platform.Consent;

/// <summary>Why a request of the consent-management platform failed.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message);
