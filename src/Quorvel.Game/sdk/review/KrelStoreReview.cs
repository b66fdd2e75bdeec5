using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Review;
using Quorvel.Platform.Tasks;

namespace Quorvel.Game.Sdk.Review;

/// <summary>
/// The SDK's store review: a review flow is asked for ahead of time (<see cref="Prefetch"/>), so that
/// <see cref="StartReview"/> can show it at once; each review uses up its flow, and a new one is asked for after it.
/// </summary>
public sealed class KrelStoreReview : AutoSingleton<KrelStoreReview>
{
    private ReviewInfo? _reviewInfo;
    private bool _requesting;

    private KrelStoreReview() { }

    /// <summary>Whether a review flow is ready to show.</summary>
    public bool HasReviewInfo => _reviewInfo is not null;

    /// <summary>Asks the store for a review flow to keep.</summary>
    public void Prefetch()
    {
        if (_requesting) return;
        _requesting = true;
        PlatformServices.StoreReview.RequestReviewFlow().Then(task =>
        {
            _requesting = false;
            if (task.IsCompletedSuccessfully) _reviewInfo = task.Result;
            else Log.Instance.Error(ErrorName(task), "GetReviewInfoAndroid");
        });
    }

    /// <summary>Shows the store review with the flow kept; without one it only warns.</summary>
    public void StartReview()
    {
        if (_reviewInfo is not { } info)
        {
            Log.Instance.Warn("StartReview - No Review Info", "StartReview");
            return;
        }
        PlatformServices.StoreReview.LaunchReviewFlow(info).Then(task =>
        {
            _reviewInfo = null;
            if (task.IsCompletedSuccessfully) Prefetch();
            else Log.Instance.Info("StartReview - " + ErrorName(task), "StartReview");
        });
    }

    private static string ErrorName(PlatformTask task) =>
        task.Exception is StoreReviewException review ? review.Code.ToString() : task.Exception?.GetType().Name ?? task.State.ToString();
}
