namespace Quorvel.Platform.Ads;

/// <summary>How the local ad network plays its ads.</summary>
public enum AdNetworkMode
{
    /// <summary>In the window: the player watches and closes each ad.</summary>
    Window,
    /// <summary>Headless or autoplay: ads play through on simulated time and close themselves.</summary>
    PlayThrough,
    /// <summary>Tests: loads and shows are only recorded; the notifications are the ones the test scripts.</summary>
    Scripted,
}
