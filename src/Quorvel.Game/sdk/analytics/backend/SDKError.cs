namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>Why a request to the own backend failed on this side.</summary>
public enum SDKError
{
    EncryptionError = 0,
    DecryptionError = 1,
    InvalidRequestURL = 2,
    JSONSerializationError = 3,
    JSONNoDataError = 4,
    Exception = 5,
    RequestError = 6,
}
