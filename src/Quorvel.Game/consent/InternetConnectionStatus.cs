namespace Quorvel.Game.Consent;

/// <summary>What the last connectivity probe found.</summary>
public enum InternetConnectionStatus
{
    Unknown = 0,
    Connected = 1,
    NotConnected = 2,
}
