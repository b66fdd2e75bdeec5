using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Panels;

/// <summary>Ends a screen that is not built yet as soon as it begins, so the flow around it goes on. The end comes
/// after the current frame, so a screen shown from inside a panel switch never switches panels re-entrantly.</summary>
internal static class PanelStandIn
{
    public static void End(Action end)
    {
        if (BasicCoroutineHandler.Instance is { } timing) timing.WaitForEndOfFrame(end);
        else end();
    }
}
