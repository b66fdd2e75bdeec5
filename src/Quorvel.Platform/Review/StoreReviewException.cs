namespace Quorvel.Platform.Review;

/// <summary>A failed review request or launch, with the store's error code.</summary>
public sealed class StoreReviewException(ReviewErrorCode code) : Exception("The store review failed: " + code)
{
    public ReviewErrorCode Code { get; } = code;
}
