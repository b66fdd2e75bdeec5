using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>Small builders for the dialogs the platform's services and the game's own windows draw.</summary>
public static class UiNodes
{
    /// <summary>A screen-space canvas at the reference resolution, drawn over canvases with a lower order.</summary>
    public static GameObject Canvas(string name, int sortingOrder) => AddCanvas(new GameObject(name), sortingOrder);

    /// <summary>Makes <paramref name="root"/> (a new object or a template) such a canvas.</summary>
    public static GameObject AddCanvas(GameObject root, int sortingOrder)
    {
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>A child rect centred on its parent at <paramref name="position"/>.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child rect that covers its whole parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rt = Node(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.RoundedPanel();
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    public static UiText Label(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        UiText label = rt.gameObject.AddComponent<UiText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button of <paramref name="color"/> with a centred, best-fit label.</summary>
    public static (Button button, UiText label) Button(string name, Transform parent, Vector2 position, Vector2 size, Color color, string text, float fontSize)
    {
        RectTransform rt = Node(name, parent, position, size);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.Button();
        image.type = ImageType.Sliced;
        image.color = color;
        Button button = rt.gameObject.AddComponent<Button>();
        RectTransform labelRect = Stretch("Text", rt);
        labelRect.sizeDelta = new Vector2(-40f, -20f);
        UiText label = Label(labelRect, text, fontSize, UiPalette.TextLight);
        label.enableAutoSizing = true;
        label.fontSizeMin = fontSize * 0.5f;
        label.fontSizeMax = fontSize;
        return (button, label);
    }
}
