namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The interstitial format's unit. Its completion runs once per show: with true when the ad closed, with
/// false when it failed to display, so a failed show never leaves a completion behind for the next ad.</summary>
public abstract class InterstitialAd(string adUnit, bool autoFetch) : AdBase(adUnit, autoFetch)
{
    public Action? OnAdClicked;
    public Action? OnShowing;
    /// <summary>Runs once when the shown ad ends; the flag says whether it was displayed.</summary>
    public Action<bool>? OnComplete;

    public override void Request() => _isLoaded = false;

    public virtual void AutoRequest()
    {
        if (_autoFetch) StartBackoff();
    }

    public virtual void Show() => OnShowing?.Invoke();

    public virtual bool IsLoaded() => _isLoaded;

    public virtual bool IsShowing() => false;

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnAdLoaded = null;
        OnAdFailed = null;
        OnComplete = null;
        OnShowing = null;
        OnAdClicked = null;
    }

    public void Destroy()
    {
        ResetBackoff();
        UnregisterEvents();
    }

    protected void Loaded()
    {
        ResetBackoff();
        _isLoaded = true;
        OnAdLoaded?.Invoke();
    }

    protected void LoadFailed()
    {
        _retryCount++;
        AutoRequest();
        OnAdFailed?.Invoke();
    }

    protected void Complete()
    {
        _isLoaded = false;
        EndShow(true);
        ResetBackoff();
        AutoRequest();
    }

    protected void DisplayFailed()
    {
        _isLoaded = false;
        EndShow(false);
        LoadFailed();
    }

    protected void Clicked() => OnAdClicked?.Invoke();

    private void EndShow(bool displayed)
    {
        Action<bool>? complete = OnComplete;
        OnComplete = null;
        complete?.Invoke(displayed);
    }
}
