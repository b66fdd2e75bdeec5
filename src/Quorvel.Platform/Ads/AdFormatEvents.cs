/*
 * Fans one notification out to the event of its kind, so a network reports every outcome through
 * Raise and listeners subscribe just to the kinds they want. Handlers run synchronously inside
 * Raise, on the caller's thread, so the main-thread promise rests on whoever calls it.
 */
namespace Quorvel.Platform.Ads;

/// <summary>The notifications of one ad format, for every unit of that format; raised on the main thread.</summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Delivers one notification for <paramref name="unit"/>; <paramref name="error"/> serves the failures.</summary>
    public void Raise(AdNotification notification, string unit, AdInfo info, AdError? error = null)
    {
        switch (notification)
        {
            case AdNotification.Loaded: Loaded?.Invoke(unit, info); break;
            // LoadFailed handlers get no info, only the unit and an error; a null error becomes
            // NoFill, code 204, so they need no null check.
            case AdNotification.LoadFailed: LoadFailed?.Invoke(unit, error ?? AdError.NoFill); break;
            case AdNotification.Displayed: Displayed?.Invoke(unit, info); break;
            case AdNotification.DisplayFailed: DisplayFailed?.Invoke(unit, error ?? AdError.DisplayFailed, info); break;
            case AdNotification.Clicked: Clicked?.Invoke(unit, info); break;
            case AdNotification.Hidden: Hidden?.Invoke(unit, info); break;
            case AdNotification.RewardReceived: RewardReceived?.Invoke(unit, info); break;
            case AdNotification.RevenuePaid: RevenuePaid?.Invoke(unit, info); break;
        }
    }
}
