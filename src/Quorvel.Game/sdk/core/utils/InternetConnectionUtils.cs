namespace Quorvel.Game.Sdk.Core.Utils;

public static class InternetConnectionUtils
{
    /// <summary>Whether the device reaches the internet in any way.</summary>
    public static bool IsConnected() => Application.internetReachability != NetworkReachability.NotReachable;
}
