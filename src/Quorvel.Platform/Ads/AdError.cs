namespace Quorvel.Platform.Ads;

/// <summary>Why an ad did not load or display.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(204, "No fill");
    public static readonly AdError NotReady = new(-5201, "Ad not ready");
    public static readonly AdError DisplayFailed = new(-5601, "Ad failed to display");
}
