namespace Quorvel.Game.Sdk.Analytics.Backend;

/// <summary>An error answer of the own backend.</summary>
public sealed class HttpError
{
    public int StatusCode { get; set; }
    public string? Message { get; set; }
}
