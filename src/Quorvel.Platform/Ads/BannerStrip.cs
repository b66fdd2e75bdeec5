using System.Numerics;

namespace Quorvel.Platform.Ads;

/// <summary>The banner on screen: a 320 × 50 pixel strip at the bottom centre, on a canvas of its own that is not
/// scaled, so it keeps its pixel size in any window.</summary>
public sealed class BannerStrip : MonoBehaviour
{
    public const int Width = 320, Height = 50;

    private Image background = null!, icon = null!;
    private UiText label = null!;

    public static BannerStrip Create(string unit)
    {
        var root = new GameObject("Banner " + unit);
        RectTransform rt = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = AdScreen.SortingOrder - 1;
        BannerStrip strip = root.AddComponent<BannerStrip>();
        RectTransform strap = Review.DialogBuilder.Node("Strip", rt, Vector2.Zero, new Vector2(Width, Height));
        strap.anchorMin = strap.anchorMax = new Vector2(0.5f, 0f);
        strap.pivot = new Vector2(0.5f, 0f);
        strip.background = strap.gameObject.AddComponent<Image>();
        strip.background.color = UiPalette.Panel;
        RectTransform iconRect = Review.DialogBuilder.Node("Icon", strap, new Vector2(-Width / 2f + 29f, Height / 2f), new Vector2(38f, 38f));
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(0.5f, 0f);
        strip.icon = iconRect.gameObject.AddComponent<Image>();
        strip.icon.sprite = UiSpriteKit.Current.RoundedPanel(12);
        strip.icon.type = ImageType.Sliced;
        strip.label = Review.DialogBuilder.Label(strap, "Text", "", new Vector2(24f, Height / 2f), new Vector2(Width - 72f, Height), 19f, UiPalette.Text);
        ((RectTransform)strip.label.transform).anchorMin = ((RectTransform)strip.label.transform).anchorMax = new Vector2(0.5f, 0f);
        // A long product name shrinks the line rather than wrapping it out of the strip.
        strip.label.enableWordWrapping = false;
        strip.label.enableAutoSizing = true;
        strip.label.fontSizeMin = 12f;
        strip.label.fontSizeMax = 19f;
        root.SetActive(false);
        return strip;
    }

    public Color BackgroundColor
    {
        get => background.color;
        set => background.color = value;
    }

    /// <summary>Shows the strip advertising <paramref name="product"/>.</summary>
    public void Fill(AdProduct product)
    {
        icon.color = product.Color;
        label.text = product.Name + "  -  Play free";
    }

    public bool Visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }
}
