/*
 * Checks the review flow: a request gives a ReviewInfo after one frame, launching with it shows a
 * dialog, and either button ends the launch. Buttons are pressed through onClick, and a frame is
 * stepped before the launch task is read.
 */
using Quorvel.Engine;
using Quorvel.Platform.Review;
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Tests.Review;

public sealed class InWindowStoreReviewTests : PlatformTest
{
    private readonly InWindowStoreReview review = new("https://store.example/quorvel");
    private readonly RecordingUrlOpener opener = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the opener's list starts empty.
    /// </summary>
    public InWindowStoreReviewTests() => World.Set<IUrlOpener>(opener);

    private ReviewInfo Request()
    {
        PlatformTask<ReviewInfo> request = review.RequestReviewFlow();
        Step();
        return request.Result;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherAnswerEndsTheLaunchAndOnlyRateOpensTheStorePage(bool rate)
    {
        PlatformTask launch = review.LaunchReviewFlow(Request());
        StoreReviewDialog dialog = Assert.IsType<StoreReviewDialog>(review.Showing);
        Assert.False(launch.IsCompleted);
        (rate ? dialog.RateButton : dialog.NotNowButton).onClick.Invoke();
        Step();
        Assert.True(launch.IsCompletedSuccessfully);
        Assert.Null(review.Showing);
        Assert.Equal(rate ? ["https://store.example/quorvel"] : [], opener.Opened);
    }

    [Fact]
    public void AReviewInfoLaunchesOnce()
    {
        ReviewInfo info = Request();
        review.LaunchReviewFlow(info);
        // Closes the first dialog, so the second launch is refused for the reused info and not for
        // a dialog still open.
        review.Showing!.NotNowButton.onClick.Invoke();
        PlatformTask again = review.LaunchReviewFlow(info);
        Step();
        // The refusal arrives as the task's exception; the call itself does not throw.
        Assert.Equal(ReviewErrorCode.ReviewInfoUsed, Assert.IsType<StoreReviewException>(again.Exception).Code);
    }
}
