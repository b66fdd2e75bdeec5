namespace Quorvel.Platform.Review;

/// <summary>A prepared review flow; each launches once.</summary>
public sealed class ReviewInfo
{
    internal bool Used { get; set; }
}
