using System.Numerics;

namespace Quorvel.Platform.Review;

/// <summary>Builds the small overlay dialogs of the SDK and the store's stand-ins in the game's look: a dimmed
/// backdrop, a rounded white card, labels and pill buttons, on a canvas of its own above the game's.</summary>
public static class DialogBuilder
{
    /// <summary>The sorting order of dialog canvases: above every screen of the game.</summary>
    public const int DialogSortingOrder = 1000;

    /// <summary>Makes <paramref name="root"/> a screen-filling overlay canvas with a backdrop that catches every pointer.</summary>
    public static RectTransform Overlay(GameObject root, Color backdrop)
    {
        RectTransform rt = OverlayCanvas(root, DialogSortingOrder);
        Image image = Stretch(Node("Backdrop", rt)).gameObject.AddComponent<Image>();
        image.color = backdrop;
        return rt;
    }

    /// <summary>Makes <paramref name="root"/> a canvas over the game's, drawn in <paramref name="sortingOrder"/>.</summary>
    public static RectTransform OverlayCanvas(GameObject root, int sortingOrder)
    {
        RectTransform rt = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return rt;
    }

    /// <summary>A rounded card centred at <paramref name="at"/>.</summary>
    public static RectTransform Card(Transform parent, Vector2 at, Vector2 size)
    {
        RectTransform card = Node("Card", parent, at, size);
        Image image = card.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.RoundedPanel();
        image.type = ImageType.Sliced;
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        return card;
    }

    public static UiText Label(Transform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        UiText text = Node(name, parent, at, size).gameObject.AddComponent<UiText>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlignment.Center;
        text.enableWordWrapping = true;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A pill button with a white label.</summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 at, Vector2 size, Color color)
    {
        RectTransform rt = Node(name, parent, at, size);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.Button();
        image.type = ImageType.Sliced;
        image.color = color;
        Button button = rt.gameObject.AddComponent<Button>();
        Label(rt, "Label", label, Vector2.Zero, size, size.Y * 0.42f, UiPalette.TextLight);
        return button;
    }

    /// <summary>A child of <paramref name="parent"/> (part of the template when the parent is in one).</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 at = default, Vector2 size = default)
    {
        GameObject go = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
