using System.Collections;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Sdk.Core;

public sealed partial class Krel
{
    private const float ConnectivityIntervalSeconds = 1f;
    private const float FrameRateIntervalSeconds = 8f;

    /// <summary>Refreshes the connection state event records carry, at once and then every second of real time.</summary>
    private static IEnumerator ConnectivityRoutine()
    {
        var wait = new WaitForSecondsRealtime(ConnectivityIntervalSeconds);
        while (true)
        {
            SampleConnectivity();
            yield return wait;
        }
    }

    internal static void SampleConnectivity() =>
        Companions.SetNetworkParameters(InternetConnectionUtils.IsConnected(), NetworkUtils.IsConnectedViaWifi());

    /// <summary>Samples the frame rate event records carry, at once and then every eight seconds of real time.</summary>
    private static IEnumerator FrameRateRoutine()
    {
        var wait = new WaitForSecondsRealtime(FrameRateIntervalSeconds);
        while (true)
        {
            SampleFrameRate();
            yield return wait;
        }
    }

    /// <summary>One frame's rate, from its real duration: a paused or slowed game still reports how fast it draws.
    /// Before the first frame there is no duration and nothing is sampled.</summary>
    internal static void SampleFrameRate()
    {
        float frameSeconds = Time.unscaledDeltaTime;
        if (frameSeconds > 0f) Companions.SetAvgFps(1f / frameSeconds);
    }
}
