using Quorvel.Platform.Tasks;

namespace Quorvel.Game.Sdk.Core.Utils;

/// <summary>Asks the device for its advertising id. No advertising-id service is reached in this build, so the
/// answer is always the empty id, delivered on the main thread in a later frame, as the device's would be.</summary>
public sealed class AdvertisingIdFetcher
{
    private readonly Action<string>? _callback;

    private AdvertisingIdFetcher(Action<string>? callback) => _callback = callback;

    public static void RequestAdvertisingId(Action<string>? callback)
    {
        var fetcher = new AdvertisingIdFetcher(callback);
        MainThreadQueue.Current.Post(() => fetcher.OnAdvertisingIdReceived(""));
    }

    public void OnAdvertisingIdReceived(string adid) => _callback?.Invoke(adid);

    public void OnAdvertisingIdReceived(string adid, bool trackingEnabled, string error) => OnAdvertisingIdReceived(adid);
}
