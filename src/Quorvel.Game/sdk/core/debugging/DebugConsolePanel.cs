/*
 * Builds the debug console's overlay entirely in code, with no prefab. Build creates the canvas,
 * the sheet, the log label and the option buttons through the small node helpers, and returns a
 * panel that keeps a reference only to the log label. DebugConsole builds it on first opening,
 * then toggles its game object and pushes joined log lines in through SetLog.
 */
namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>The debug console's overlay: a dark sheet over the game with the log above and one button per option,
/// grouped by category, two to a row so every option stays above the close button.</summary>
public sealed class DebugConsolePanel : MonoBehaviour
{
    private const float Width = 1000f;
    private const float OptionHeight = 96f;
    private static readonly Color Sheet = new(0.06f, 0.08f, 0.14f, 0.92f);
    private static readonly Color LogColor = new(0.82f, 0.9f, 1f);

    private UiText _log = null!;

    public static DebugConsolePanel Build(Transform parent, IReadOnlyList<DebugOption> options, Action close)
    {
        var root = new GameObject("DebugConsolePanel");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        // The highest sorting order a short can hold puts the overlay above canvases with lower
        // orders.
        canvas.sortingOrder = short.MaxValue;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        DebugConsolePanel panel = root.AddComponent<DebugConsolePanel>();

        RectTransform sheet = Stretch(Node("Sheet", root.transform));
        sheet.gameObject.AddComponent<Image>().color = Sheet;

        Label(sheet, "Title", "Debug console", new Vector2(0f, 860f), new Vector2(Width, 90f), 56f, UiPalette.TextLight);
        panel._log = Label(sheet, "Log", "", new Vector2(0f, 415f), new Vector2(Width, 790f), 26f, LogColor);
        panel._log.alignment = TextAlignment.TopLeft;
        panel._log.enableWordWrapping = true;
        // Text that does not fit the 790-unit log area is cut off, so it cannot run down over the
        // buttons.
        panel._log.overflowMode = TextOverflow.Truncate;

        // Works out to a row step of 112 and a half width of 412. Buttons centred at x = -214 and
        // 214 leave a 16-unit gap and together span 840, the width of the close button.
        const float rowStep = OptionHeight + 16f, halfWidth = (Width - 160f) / 2f - 8f;
        float y = -40f;
        string? category = null;
        int column = 0;
        for (int i = 0; i < options.Count; i++)
        {
            DebugOption option = options[i];
            // Only a change from the previous option starts a heading, so a category's options
            // must be adjacent in the list or its heading repeats.
            if (option.Category != category)
            {
                // A half-filled row has not moved y yet. With AppOpen's single button at -516,
                // this step puts the next heading at -628 instead of over that button.
                if (column == 1) y -= rowStep;
                column = 0;
                category = option.Category;
                Label(sheet, "Category " + category, category, new Vector2(0f, y), new Vector2(Width, 60f), 36f, UiPalette.Gold).alignment = TextAlignment.Left;
                y -= 70f;
            }
            float x = column == 0 ? -(halfWidth / 2f + 8f) : halfWidth / 2f + 8f;
            Button(sheet, option.Name, new Vector2(x, y), halfWidth, 24f, UiPalette.Primary).onClick.AddListener(option.Run);
            column = 1 - column;
            if (column == 0) y -= rowStep;
        }
        Button(sheet, "Close", new Vector2(0f, -860f), Width - 160f, 40f, UiPalette.Danger).onClick.AddListener(close);
        return panel;
    }

    public void SetLog(string text) => _log.text = text;

    private static Button Button(RectTransform parent, string text, Vector2 at, float width, float fontSize, Color color)
    {
        RectTransform rt = Node(text, parent, at, new Vector2(width, OptionHeight));
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.Button();
        image.type = ImageType.Sliced;
        image.color = color;
        Label(rt, "Label", text, Vector2.Zero, new Vector2(width - 24f, OptionHeight), fontSize, UiPalette.TextLight);
        return rt.gameObject.AddComponent<Button>();
    }

    private static UiText Label(RectTransform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        RectTransform rt = Node(name, parent, at, size);
        UiText text = rt.gameObject.AddComponent<UiText>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlignment.Center;
        // Labels ignore raycasts so that a button's caption does not take the click from the image
        // beneath it.
        text.raycastTarget = false;
        return text;
    }

    private static RectTransform Node(string name, Transform parent, Vector2 at = default, Vector2 size = default)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    private static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
