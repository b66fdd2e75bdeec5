using System.Numerics;

namespace Quorvel.Game;

/// <summary>Small builders for the game's screens: nodes placed by anchor, stretched layers, kit images and labels.</summary>
internal static class UiBuild
{
    /// <summary>A node of <paramref name="size"/> anchored at <paramref name="anchor"/> of its parent (0..1 each way),
    /// its centre <paramref name="at"/> canvas units from there.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>A node across a button <paramref name="buttonWidth"/> wide, from <paramref name="left"/> to
    /// <paramref name="right"/> units from its left edge, <paramref name="y"/> above its middle: a label kept clear
    /// of an icon at one end, which a long or translated text then shrinks to fit instead of running over.</summary>
    public static RectTransform Across(string name, RectTransform button, float buttonWidth, float left, float right, float y, float height) =>
        Node(name, button, new Vector2(0.5f, 0.5f), new Vector2((left + right - buttonWidth) / 2f, y), new Vector2(right - left, height));

    /// <summary>A node covering its parent.</summary>
    public static RectTransform Layer(string name, Transform parent)
    {
        RectTransform rt = Node(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>A full-screen panel with its own canvas group.</summary>
    public static T Panel<T>(string name, Transform parent) where T : Component, new()
    {
        RectTransform rt = Layer(name, parent);
        rt.gameObject.AddComponent<CanvasGroup>();
        return rt.gameObject.AddComponent<T>();
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = raycast;
        return image;
    }

    public static UiText Label(RectTransform rt, string text, float size, Color color, Material? material = null)
    {
        UiText label = rt.gameObject.AddComponent<UiText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAlignment.Center;
        label.raycastTarget = false;
        label.enableAutoSizing = true;
        label.fontSizeMax = size;
        label.fontSizeMin = size * 0.5f;
        if (material is not null) label.sharedMaterial = material;
        return label;
    }

    /// <summary>Breathes the node's scale between 1 and <paramref name="to"/> for as long as it lives.</summary>
    public static void Pulse(Transform t, float to, float seconds) =>
        t.TweenScale(to, seconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
}
