/*
 * Builds a still HUD once, as a tree of game objects under one canvas; its texts and fill amount
 * are constants, and nothing here updates them later. Node makes each rectangle, Anchored pins it
 * to a canvas edge or corner where needed, and Panel and Label then add the picture and the text.
 */
using System.Numerics;
using Quorvel.Game;

namespace Quorvel.Bench.Rendering;

/// <summary>A full race HUD over the bench scene: the level bar with its two level badges and progress fill, the gold
/// counter, the runners' places, the pause button, the countdown and the hold-to-run prompt.</summary>
internal static class RaceHud
{
    public static void Build()
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        var root = new GameObject("Race HUD");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        RectTransform canvas = root.GetComponent<RectTransform>()!;

        RectTransform top = Anchored(Node("Top Bar", canvas, new Vector2(0f, -120f), new Vector2(1000f, 160f)), 0.5f, 1f);
        Panel(top, kit.RoundedPanel(), new Color(1f, 1f, 1f, 0.85f));
        // Side is -1, then 1: badge "12" lands at x = -380 and badge "13" at x = 380, either side
        // of the progress bar.
        for (int side = -1; side <= 1; side += 2)
        {
            RectTransform badge = Node("Level Badge", top, new Vector2(side * 380f, 0f), new Vector2(120f, 120f));
            Panel(badge, kit.Circle(128), side < 0 ? UiPalette.Primary : UiPalette.Accent);
            Label(badge, side < 0 ? "12" : "13", Vector2.Zero, new Vector2(120f, 100f), 60f, Color.white);
        }
        RectTransform bar = Node("Progress", top, Vector2.Zero, new Vector2(560f, 44f));
        Panel(bar, kit.RoundedPanel(16), new Color(0.85f, 0.88f, 0.95f));
        Image fill = Panel(Node("Fill", bar, Vector2.Zero, new Vector2(560f, 44f)), kit.RoundedPanel(16), UiPalette.Success);
        // Has to follow Panel, which sets the type to Sliced. The fill is as large as its bar, so
        // 0.45 of 560 shows about 252 units.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.45f;

        RectTransform gold = Anchored(Node("Gold", canvas, new Vector2(-200f, -280f), new Vector2(300f, 100f)), 1f, 1f);
        Panel(gold, kit.RoundedPanel(), new Color(0f, 0f, 0f, 0.35f));
        Node("Coin", gold, new Vector2(-100f, 0f), new Vector2(80f, 80f)).gameObject.AddComponent<Image>().sprite = kit.Coin();
        Label(gold, "1,250", new Vector2(40f, 0f), new Vector2(200f, 90f), 56f, Color.white);

        RectTransform pause = Anchored(Node("Pause", canvas, new Vector2(110f, -280f), new Vector2(110f, 110f)), 0f, 1f);
        Panel(pause, kit.Button(), UiPalette.Accent);
        Label(pause, "II", Vector2.Zero, new Vector2(100f, 100f), 56f, Color.white);

        string[] places = ["1st  You", "2nd  Milo", "3rd  Ayla"];
        for (int i = 0; i < places.Length; i++)
        {
            // Rows step down by 90 from -420, to -510 and -600; at 76 high, that leaves 14 between
            // them.
            RectTransform place = Anchored(Node("Place", canvas, new Vector2(190f, -420f - i * 90f), new Vector2(320f, 76f)), 0f, 1f);
            Panel(place, kit.RoundedPanel(), new Color(1f, 1f, 1f, 0.75f));
            Label(place, places[i], Vector2.Zero, new Vector2(300f, 70f), 44f, UiPalette.Text);
        }

        // Parented straight to the canvas without Anchored, so it keeps the default anchors. Only
        // this label swaps its material for the outlined one.
        Label(canvas, "GO!", new Vector2(0f, 300f), new Vector2(800f, 260f), 220f, UiPalette.Accent).sharedMaterial = Outline();
        RectTransform prompt = Anchored(Node("Prompt", canvas, new Vector2(0f, 260f), new Vector2(760f, 140f)), 0.5f, 0f);
        Panel(prompt, kit.RoundedPanel(), new Color(0f, 0f, 0f, 0.4f));
        Label(prompt, "Hold to run, let go to stop", Vector2.Zero, new Vector2(720f, 120f), 52f, Color.white);
    }

    /// <summary>
    /// Returns a new material on each call, so the outline values stay off the other labels.
    /// </summary>
    private static Material Outline()
    {
        var m = new Material("UI/Text") { name = "HUD Outline" };
        m.SetFloat(UiText.OutlineWidthProperty, 0.08f);
        m.SetColor(UiText.OutlineColorProperty, Color.white);
        return m;
    }

    /// <summary>
    /// Adds the image to the rectangle's own object and returns it, so a caller can override the
    /// settings made here, as the progress fill does.
    /// </summary>
    private static Image Panel(RectTransform rt, Sprite sprite, Color color)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>
    /// Puts the text on a child node of its own, so a parent that already carries a panel's image
    /// can have a label too.
    /// </summary>
    private static UiText Label(RectTransform parent, string value, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        UiText text = Node("Label", parent, at, size).gameObject.AddComponent<UiText>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlignment.Center;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Equal anchors make a single point, so sizeDelta stays the real size. The offset given to
    /// Node is then measured from that point: with (1, 1), the gold panel's (-200, -280) means 200
    /// left of and 280 below the top right corner.
    /// </summary>
    private static RectTransform Anchored(RectTransform rt, float x, float y)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(x, y);
        return rt;
    }

    private static RectTransform Node(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        // False keeps the local values instead of preserving the world placement; size and offset
        // are set afterwards, relative to this parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }
}
