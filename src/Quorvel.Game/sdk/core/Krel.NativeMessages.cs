/*
 * Routes messages from native code through a fixed switch to private handlers, which report to the
 * companions or the log. Line-item results share one reporting path, moves to and from the
 * background go to analytics, and becoming active runs the same interstitial check as a resume in
 * OnApplicationPause. The handlers keep no state of their own.
 */
using System.Globalization;

namespace Quorvel.Game.Sdk.Core;

public sealed partial class Krel
{
    /// <summary>
    /// A message native code sends to the object "Krel" by method name. Only the names below are known; any other is
    /// logged and dropped, and nothing is ever called by its name. A record that does not parse is logged and dropped.
    /// </summary>
    public void OnNativeMessage(string name, string? argument)
    {
        // A null name matches no case, so it reaches the default, where Printable turns it into
        // text for the warning.
        switch (name)
        {
            case "OnLineItemFilled": OnLineItemFilled(argument); break;
            case "OnLineItemFailed": OnLineItemFailed(argument); break;
            case "OnLineItemExpired": OnLineItemExpired(argument); break;
            // Known messages that need no work have an empty case, which keeps them out of the
            // unknown-name warning below.
            case "OnAdLoad": break;
            case "ATTAuthorizationStatusChanged": ATTAuthorizationStatusChanged(argument); break;
            case "TriggerOnPause": TriggerOnPause(); break;
            case "ApplicationWillEnterForeground": ApplicationWillEnterForeground(); break;
            case "ApplicationWillTerminate": Log.Instance.Debug("--> applicationWillTerminate", "ApplicationWillTerminate"); break;
            case "ApplicationDidEnterBackground": break;
            case "ApplicationDidBecomeActive": TryShowAOAdsAfterBecomingActive(); break;
            default: Log.Instance.Warn("Unknown native message dropped: " + Printable(name), "OnNativeMessage"); break;
        }
    }

    private static void OnLineItemFilled(string? json)
    {
        Log.Instance.Debug("<-- " + Printable(json), "OnLineItemFilled");
        LogLineItem(json, success: true, "OnLineItemFilled");
    }

    private static void OnLineItemFailed(string? json) => LogLineItem(json, success: false, "OnLineItemFailed");

    private static void LogLineItem(string? json, bool success, string tag)
    {
        // Companions is looked up in the current world on each read, so one local keeps the
        // sampling test and the report on the same object.
        IKrelCompanions companions = Companions;
        // Users outside the sampling leave before the record is read, so an unreadable one logs no
        // warning for them.
        if (!companions.IsLineItemSamplingUser) return;
        if (!companions.TryLogLineItemEvent(json ?? "", success)) Log.Instance.Warn("Unreadable line-item record dropped", tag);
    }

    private static void OnLineItemExpired(string? json)
    {
        Log.Instance.Debug("<-- " + Printable(json), "OnLineItemExpired");
        if (!Companions.TryReadAdExpired(json ?? "")) Log.Instance.Warn("Unreadable expired-ad record dropped", "OnLineItemExpired");
    }

    private static void ATTAuthorizationStatusChanged(string? status)
    {
        // The number is checked and then discarded: "3" passes silently, while null or "abc" logs
        // an error line and throws nothing.
        if (!int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            Log.Instance.Exception("Unable to parse ATT status", "ATTAuthorizationStatusChanged");
    }

    private static void TriggerOnPause()
    {
        Log.Instance.Debug("--> applicationWillResignActive", "TriggerOnPause");
        IKrelCompanions companions = Companions;
        // Going to the background is forwarded only once the analytics session has started; the
        // return is forwarded without that test.
        if (companions.AnalyticsInitialized) companions.HandleApplicationOnBackground(true);
    }

    private static void ApplicationWillEnterForeground()
    {
        Log.Instance.Debug("--> applicationWillEnterForeground", "ApplicationWillEnterForeground");
        Companions.HandleApplicationOnBackground(false);
    }

    // Native texts come from outside: keep them from forging log lines.
    private static string Printable(string? text)
    {
        if (text is null) return "null";
        char[] chars = text.ToCharArray();
        // Each control character is replaced in place, so the length stays the same: "a", newline,
        // "b" becomes "a?b".
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
