/*
 * Holds the showing state and callbacks of a banner, while a subclass drives the real ad and
 * reports back through Loaded, LoadFailed and Clicked. Instance callbacks serve the unit's owner;
 * the static events tell the rest of the game when a banner takes up or gives back its space.
 */
namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>The banner format's unit; the mediation service refreshes it by itself.</summary>
public abstract class BannerAd(string adUnit) : AdBase(adUnit, false)
{
    /// <summary>One-shot: raised with the banner's height at the next fill, then cleared.</summary>
    public Action<float>? OnAdShown;
    public Action? OnAdClicked;
    protected bool _isShowing;

    public static event Action? OnBannerShowing;
    public static event Action? OnBannerHiding;

    static BannerAd() => GameStatics.Track(typeof(BannerAd));

    public bool IsShowing => _isShowing;

    public virtual void Show() => _isShowing = true;

    public virtual void Hide()
    {
        _isShowing = false;
        OnBannerHiding?.Invoke();
    }

    public virtual void Destroy()
    {
        _isShowing = false;
        UnregisterEvents();
        OnBannerHiding?.Invoke();
    }

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnAdFailed = null;
        OnAdShown = null;
        OnAdClicked = null;
    }

    protected void Loaded(float height)
    {
        Action<float>? shown = OnAdShown;
        // Cleared before the call, so a handler can set a new OnAdShown for the following fill
        // without losing it.
        OnAdShown = null;
        shown?.Invoke(height);
        if (_isShowing) OnBannerShowing?.Invoke();
    }

    protected void LoadFailed()
    {
        OnAdFailed?.Invoke();
        // _isShowing stays true here, so the next successful fill raises OnBannerShowing again.
        OnBannerHiding?.Invoke();
    }

    protected void Clicked() => OnAdClicked?.Invoke();
}
