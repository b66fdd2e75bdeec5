/*
 * Starts the SDK through its start-up hook and checks what then happens in the analytics, the
 * review objects and the toast. Boot registers the content, runs the hook and returns the Krel
 * facade, through which most tests act by native message or direct call. Preferences that a test
 * depends on are written before Boot, because the analytics wake inside it.
 */
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;
using Quorvel.Game.Tests.Sdk.Analytics;

namespace Quorvel.Game.Tests.Sdk.Companions;

/// <summary>The SDK's object tree as the start-up hook makes it, driven through the facade.</summary>
public sealed class KrelCompanionsTests : AnalyticsTest
{
    private Krel Boot()
    {
        RegisterContent();
        AutoInitialize.OnLoadBeforeScene();
        return Krel.Instance!;
    }

    [Fact]
    public void TheAnalyticsWakeBeforeTheFacadeAndSeeItsConfigurationFetched()
    {
        PlayerPrefs.SetString(Constants.WasStepbackSamplingUser, "1");
        Boot();
        KrelAnalytics analytics = KrelAnalytics.Current!;
        Assert.True(analytics.IsInitialized);
        Assert.True(analytics.StepbackSamplingUser);
        // The analytics share the facade's game object, while the review component has one of its
        // own.
        Assert.Equal(Krel.Instance!.gameObject, analytics.gameObject);
        Assert.Equal("_Krel_Review", KrelReview.Instance!.gameObject.name);
        Assert.Equal("Krel", Krel.Instance.gameObject.name);
    }

    [Fact]
    public void RepeatedNativePauseAndResumeMessagesCountTheBackgroundOnce()
    {
        Krel krel = Boot();
        krel.OnNativeMessage("TriggerOnPause", null);
        krel.OnNativeMessage("TriggerOnPause", null);
        Now += 40_000;
        krel.OnNativeMessage("ApplicationWillEnterForeground", null);
        // The second resume comes another 40 seconds later but finds no open pause, so the total
        // stays at 40 and does not become 80.
        Now += 40_000;
        krel.OnNativeMessage("ApplicationWillEnterForeground", null);
        Assert.Equal(40, KrelAnalytics.Current!.Sessions.TimeSpentInBackground);
    }

    [Fact]
    public void ASampledUsersLineItemMessagesAreReportedAndUnreadableOnesDropped()
    {
        PlayerPrefs.SetString(Constants.WasStepbackSamplingUser, "1");
        Krel krel = Boot();
        krel.OnNativeMessage("OnLineItemFailed", """{"ad_type":"INTERSTITIAL","stepback":1,"line":"L","duration":250}""");
        // This text does not parse, so it produces a warning and no event, which leaves the failed
        // item as the single report below.
        krel.OnNativeMessage("OnLineItemFilled", "{oops");
        var report = Assert.Single(Analytics.Events, e => e.Name == "line_item_request");
        // The filter keeps the order in which the parameters were added, so the expected list
        // depends on it. Stepback and duration arrive as long values, while the failed status is
        // the text "0".
        Assert.Equal(["interstitial", 1L, "L", 250L, "0"], report.Parameters.Where(p => p.Name is "ad_type" or "stepback" or "line_item_name" or "duration" or "status").Select(p => p.Value));
        Assert.Contains("[WARN]Krel/OnLineItemFilled: Unreadable line-item record dropped", Warnings);
    }

    [Fact]
    public void TheFacadesToastShowsItsMessage()
    {
        Boot().ShowInfoDialogPanel("No internet connection");
        Step(30);
        InfoDialogPanel toast = Object.FindObjectOfType<InfoDialogPanel>()!;
        Assert.Equal(("No internet connection", 1f), (toast.infoMessageText!.text, toast.infoMessagePanel!.alpha));
    }

    [Fact]
    public void TheFacadesStoreReviewIsPreparedAtWake()
    {
        Boot();
        // The test asks for no review itself; one step after Boot is enough for the review
        // information to be there.
        Step();
        Assert.True(KrelStoreReview.Instance.HasReviewInfo);
    }
}
