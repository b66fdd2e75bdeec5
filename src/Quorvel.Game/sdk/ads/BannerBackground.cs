using System.Numerics;
using Quorvel.Game.Sdk.Ads.Units;
using Quorvel.Game.Sdk.Core;
using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Sdk.Ads;

/// <summary>A backdrop behind the banner, as high as the banner's space at the bottom of the screen (a tablet's,
/// or a small phone's, plus the safe area's bottom inset); shown while the banner shows.</summary>
public sealed class BannerBackground : AutoSingletonMono<BannerBackground>
{
    private Image? _image;
    private RectTransform? _rect;
    private float _bannerHeight;

    public float BannerHeight => _bannerHeight;

    protected override void Awake()
    {
        base.Awake();
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        BannerAd.OnBannerShowing += Show;
        BannerAd.OnBannerHiding += Hide;
        PlatformServices.MediationSdk.Banner.Loaded += OnBannerLoaded;
        Hide();
        Recompute();
    }

    protected override void OnDestroy()
    {
        BannerAd.OnBannerShowing -= Show;
        BannerAd.OnBannerHiding -= Hide;
        PlatformServices.MediationSdk.Banner.Loaded -= OnBannerLoaded;
    }

    private void OnBannerLoaded(string unit, AdInfo info) => Recompute();

    private void Recompute()
    {
        Rect safe = Screen.safeArea;
        _bannerHeight = ComputeHeight(Screen.width, Screen.height, Screen.dpi, Application.platform, safe.y);
        if (_rect is null) return;
        _rect.sizeDelta = new Vector2(0f, _bannerHeight);
        _rect.anchoredPosition = new Vector2(0f, _bannerHeight / 2f);
    }

    public void Show()
    {
        Debug.Log("show");
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    public void SetColor(Color color)
    {
        if (_image is not null) _image.color = color;
    }

    /// <summary>The backdrop's height in pixels: 60 density-scaled pixels on a tablet; on a phone none when 400 of
    /// them fit below the screen's height, else 32; plus the safe area's bottom inset.</summary>
    public static float ComputeHeight(int width, int height, float dpi, RuntimePlatform platform, float safeAreaBottom)
    {
        float scale = dpi / 160f;
        float space = IsTablet(width, height, dpi, platform) ? 60f * scale : 400f * scale < height ? 0f : 32f * scale;
        return space + safeAreaBottom;
    }

    private static bool IsTablet(int width, int height, float dpi, RuntimePlatform platform)
    {
        if (Math.Max(width, height) < 800 || platform is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) || dpi <= 0f) return false;
        double inchesWide = width / dpi, inchesHigh = height / dpi;
        return Math.Sqrt(inchesWide * inchesWide + inchesHigh * inchesHigh) >= 6.5;
    }
}
