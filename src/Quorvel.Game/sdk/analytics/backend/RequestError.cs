namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>A failed request: the backend's answer, or what went wrong before it.</summary>
public sealed class RequestError
{
    public HttpError? Error { get; set; }
    public SDKError SDKError { get; set; }
}
