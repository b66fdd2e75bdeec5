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

    /// <summary>Samples the frame rate event records carry, at the first frame and then every eight seconds of real
    /// time.</summary>
    private static IEnumerator FrameRateRoutine()
    {
        var wait = new WaitForSecondsRealtime(FrameRateIntervalSeconds);
        // The facade wakes before the first frame, when there is no frame time to sample yet.
        while (Time.unscaledDeltaTime <= 0f) yield return null;
        while (true)
        {
            SampleFrameRate();
            yield return wait;
        }
    }

    /// <summary>One frame's rate, from its real duration: a paused or slowed game still reports how fast it draws.</summary>
    internal static void SampleFrameRate() => Companions.SetAvgFps(1f / Time.unscaledDeltaTime);
}
