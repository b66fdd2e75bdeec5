/*
 * Tracks the load and show state of one rewarded ad, while a subclass does the ad work and reports
 * back through the protected methods. Request and Show set the flags; Loaded or LoadFailed then
 * settles a request, and DisplayFailed or EndShow settles a show by handing its result to
 * OnComplete.
 */
namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The rewarded format's unit; its completion runs once per show, with whether the reward was granted.</summary>
public abstract class RewardedAd(string adUnit, bool autoFetch) : AdBase(adUnit, autoFetch)
{
    public Action<bool>? OnComplete;
    public bool IsFetching;
    protected bool _isShowing;

    /// <summary>Raised on every rewarded load.</summary>
    public static Action? OnRewardedLoaded;

    static RewardedAd() => GameStatics.Track(typeof(RewardedAd));

    public override void Request()
    {
        _isLoaded = false;
        IsFetching = true;
        _isShowing = false;
    }

    public virtual void AutoRequest()
    {
        if (_autoFetch) StartBackoff();
    }

    public virtual void Show()
    {
        _isLoaded = false;
        _isShowing = true;
    }

    public virtual bool IsShowing() => _isShowing;

    public virtual bool IsLoaded() => _isLoaded;

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnComplete = null;
        OnAdLoaded = null;
        OnAdFailed = null;
    }

    public void Destroy()
    {
        ResetBackoff();
        UnregisterEvents();
    }

    protected void Loaded()
    {
        _isLoaded = true;
        ResetBackoff();
        IsFetching = false;
        OnRewardedLoaded?.Invoke();
        OnAdLoaded?.Invoke();
    }

    protected void LoadFailed()
    {
        IsFetching = false;
        // Counted before AutoRequest, so the backoff it may start already sees this failure;
        // Loaded ends the backoff through ResetBackoff.
        _retryCount++;
        AutoRequest();
        OnAdFailed?.Invoke();
    }

    protected void DisplayFailed()
    {
        _isLoaded = false;
        _isShowing = false;
        EndShow(false);
        AutoRequest();
    }

    protected void EndShow(bool rewarded)
    {
        // Cleared before the call, so a callback that sets OnComplete for another show keeps its
        // new value, and a second EndShow finds nothing to run.
        Action<bool>? complete = OnComplete;
        OnComplete = null;
        complete?.Invoke(rewarded);
    }
}
