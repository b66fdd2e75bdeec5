/*
 * Checks that pressing P in developer mode yields a token that is reported as an event and
 * returned by GetFCMToken.
 */
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Analytics;

public sealed class PushTokenDeveloperKeyTests() : AnalyticsTest(developerMode: true)
{
    [Fact]
    public void InDeveloperModePSimulatesAPushTokenThatIsReported()
    {
        World.Get<ResourceRegistry>().Register("KrelSettings", new Settings { UsePushNotifications = true });
        KrelAnalytics analytics = WakeAnalytics();
        analytics.InitPushNotifications();
        World.Get<InputState>().SetKey(KeyCode.P, true);
        Step(3);
        // The key is not released during the steps, yet one event results.
        Assert.Equal("fcm_token_received", Assert.Single(Analytics.Events).Name);
        Assert.StartsWith("dev-token-", analytics.GetFCMToken(), StringComparison.Ordinal);
    }
}
