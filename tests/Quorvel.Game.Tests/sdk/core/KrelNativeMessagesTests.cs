/*
 * Feeds named messages to Krel.OnNativeMessage and compares both the companions' recorded calls
 * and the log lines with a table. The constructor wakes the facade with a recorder in place and
 * then clears what the wake left, so a case sees the effects of its own message only. In the
 * table, several expected entries are joined with '|', and an empty text means that nothing is
 * expected.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class KrelNativeMessagesTests : GameTest
{
    private readonly RecordingCompanions companions;
    private readonly Krel krel;

    public KrelNativeMessagesTests()
    {
        RegisterContent();
        // The recorder must be in the world before Krel.Instance is first read, because the wake
        // already calls the companions.
        companions = RecordingCompanions.Install();
        krel = Krel.Instance!;
        companions.Calls.Clear();
        // The table expects DEBUG lines, which are written only at this level, so it is set after
        // the wake and before the lines are cleared.
        Log.Instance.SetLogLevel(LogLevel.Debug);
        LogLines.Clear();
    }

    /// <summary>Message, argument, whether the user is sampled → the companions' calls and the SDK's lines.</summary>
    public static TheoryData<string, string?, bool, string, string> Messages_ => new()
    {
        { "OnLineItemFilled", "{\"a\":1}", true, "TryLogLineItemEvent True", "[DEBUG]Krel/OnLineItemFilled: <-- {\"a\":1}" },
        { "OnLineItemFilled", "{\"a\":1}", false, "", "[DEBUG]Krel/OnLineItemFilled: <-- {\"a\":1}" },
        { "OnLineItemFilled", "not json", true, "TryLogLineItemEvent True", "[DEBUG]Krel/OnLineItemFilled: <-- not json|[WARN]Krel/OnLineItemFilled: Unreadable line-item record dropped" },
        { "OnLineItemFailed", "{}", true, "TryLogLineItemEvent False", "" },
        { "OnLineItemFailed", null, true, "TryLogLineItemEvent False", "[WARN]Krel/OnLineItemFailed: Unreadable line-item record dropped" },
        { "OnLineItemExpired", "{}", false, "TryReadAdExpired", "[DEBUG]Krel/OnLineItemExpired: <-- {}" },
        { "OnLineItemExpired", "[", false, "TryReadAdExpired", "[DEBUG]Krel/OnLineItemExpired: <-- [|[WARN]Krel/OnLineItemExpired: Unreadable expired-ad record dropped" },
        { "OnAdLoad", "anything", false, "", "" },
        { "ATTAuthorizationStatusChanged", "3", false, "", "" },
        { "ATTAuthorizationStatusChanged", "three", false, "", "[EXCEPTION]Krel/ATTAuthorizationStatusChanged: Unable to parse ATT status" },
        { "TriggerOnPause", null, false, "HandleApplicationOnBackground True", "[DEBUG]Krel/TriggerOnPause: --> applicationWillResignActive" },
        { "ApplicationWillEnterForeground", null, false, "HandleApplicationOnBackground False", "[DEBUG]Krel/ApplicationWillEnterForeground: --> applicationWillEnterForeground" },
        { "ApplicationWillTerminate", null, false, "", "[DEBUG]Krel/ApplicationWillTerminate: --> applicationWillTerminate" },
        { "ApplicationDidEnterBackground", null, false, "", "" },
        { "ApplicationDidBecomeActive", null, false, "", "Trying to show AO Ad|App Open Ads are not enabled" },
        { "Destroy", null, false, "", "[WARN]Krel/OnNativeMessage: Unknown native message dropped: Destroy" },
        { "OnAdLoad\n[INFO]Krel/Init: <--", null, false, "", "[WARN]Krel/OnNativeMessage: Unknown native message dropped: OnAdLoad?[INFO]Krel/Init: <--" },
    };

    [Theory]
    [MemberData(nameof(Messages_))]
    public void EachKnownMessageHasItsEffectAndAnyOtherIsDropped(string name, string? argument, bool sampled, string calls, string lines)
    {
        // Sampling gates the line-item messages only: OnLineItemFilled with false still logs its
        // line but makes no call, while OnLineItemExpired reaches its companion with false too.
        companions.IsLineItemSamplingUser = sampled;
        // A line break in an unknown name is expected back as '?', so a dropped message cannot
        // spread over two log lines.
        krel.OnNativeMessage(name, argument);
        // Splitting an empty text would give a list with one empty entry, so it is mapped to an
        // empty list first.
        Assert.Equal(calls.Length == 0 ? [] : calls.Split('|'), companions.Calls);
        Assert.Equal(lines.Length == 0 ? [] : lines.Split('|'), Messages);
    }

    [Fact]
    public void APauseBeforeTheAnalyticsStartedIsNotReported()
    {
        // With analytics started, the same message gives "HandleApplicationOnBackground True" in
        // the table above; here the call must be missing.
        companions.AnalyticsInitialized = false;
        krel.OnNativeMessage("TriggerOnPause", null);
        Assert.Empty(companions.Calls);
    }
}
