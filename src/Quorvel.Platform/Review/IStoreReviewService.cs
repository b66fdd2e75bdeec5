using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Review;

/// <summary>The store's in-app review: ask for a review flow first, then launch it with what that gave.</summary>
public interface IStoreReviewService
{
    /// <summary>Prepares a review; it ends with the information needed to launch one, or faults with a
    /// <see cref="StoreReviewException"/>.</summary>
    PlatformTask<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review; it ends when the player has left it, or faults with a <see cref="StoreReviewException"/>.</summary>
    PlatformTask LaunchReviewFlow(ReviewInfo info);
}
