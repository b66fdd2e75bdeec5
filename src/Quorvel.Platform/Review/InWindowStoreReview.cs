using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Review;

/// <summary>
/// The desktop's store review: a small dialog over the game ("Enjoying Quorvel?", the stars, Not now, Rate). Rate
/// opens the store's page of the game in the browser; either answer ends the launch.
/// </summary>
public sealed class InWindowStoreReview(string storeUrl) : IStoreReviewService
{
    private StoreReviewDialog? showing;

    /// <summary>The store page Rate opens.</summary>
    public string StoreUrl { get; } = storeUrl;

    /// <summary>The dialog on screen, or none.</summary>
    public StoreReviewDialog? Showing => showing != null && showing.IsAlive() ? showing : null;

    public PlatformTask<ReviewInfo> RequestReviewFlow()
    {
        var task = new PlatformTask<ReviewInfo>();
        MainThreadQueue.Current.Post(() => task.Succeed(new ReviewInfo()));
        return task;
    }

    public PlatformTask LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var task = new PlatformTask();
        if (info.Used || Showing is not null)
        {
            var error = new StoreReviewException(info.Used ? ReviewErrorCode.ReviewInfoUsed : ReviewErrorCode.ReviewAlreadyShowing);
            MainThreadQueue.Current.Post(() => task.Finish(PlatformTaskState.Faulted, error));
            return task;
        }
        info.Used = true;
        showing = StoreReviewDialog.Open(rated =>
        {
            showing = null;
            if (rated) Application.OpenURL(StoreUrl);
            task.Finish(PlatformTaskState.Succeeded);
        });
        return task;
    }
}
