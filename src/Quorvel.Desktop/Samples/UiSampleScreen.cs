/*
 * Builds a static showcase of the UI toolkit on one canvas: buttons, a slider, a toggle, an input
 * field, filled images and text in several scripts. Build works from the top of the panel down and
 * leaves each group to a helper. The helpers create their objects through Node, which parents and
 * places a rectangle, and through Label, which adds text to one. Fonts have to be loaded before
 * Build is called, as the sample table does. No state is kept after the canvas is returned, and
 * the controls have no handlers attached here.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game;

namespace Quorvel.Desktop.Samples;

/// <summary>A screen that shows every kind of UI element and one line in each script the game is translated into;
/// used to look at the UI in a real window.</summary>
internal static class UiSampleScreen
{
    /// <summary>
    /// The flag beside each text sets both the reading direction and the side the line is aligned
    /// to, so a new right-to-left script needs true here and no other change. Each added line also
    /// takes another 76 units at the bottom of the panel.
    /// </summary>
    private static readonly (string text, bool rightToLeft)[] lines =
    [
        ("Latin: Ready, set, run! 0123456789", false),
        ("Türkçe: Yarışı kazan! ğüşıöç İ", false),
        ("Русский: Добро пожаловать!", false),
        ("中文：欢迎来到比赛！ 繁體：歡迎來到比賽", false),
        ("한국어: 경주에 오신 것을 환영합니다!", false),
        ("日本語：レースへようこそ！", false),
        ("\uFE8D\uFEDF\uFECC\uFEAE\uFE91\uFEF4\uFE94: \uFEE3\uFEAE\uFEA3\uFE92\uFE8E \uFE91\uFEDC\uFEE2 \uFED3\uFEF2 \uFE8D\uFEDF\uFEB4\uFE92\uFE8E\uFED5", true),
        ("עברית: ברוכים הבאים למרוץ", true),
        ("हिंदी: खेलो और जीतो!", false),
        ("ภาษาไทย: สนุกกับการแข่งขัน", false),
    ];

    public static Canvas Build()
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        var root = new GameObject("SampleCanvas");
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        // Node leaves the size and position at zero, and Stretch then ties the rectangle to the
        // whole canvas, so the background follows any window size. The panel below has a fixed
        // size instead.
        Image background = Stretch(Node("Background", root.transform)).gameObject.AddComponent<Image>();
        background.color = new Color(0.55f, 0.80f, 1f);

        RectTransform panel = Node("Panel", root.transform, new Vector2(0f, 40f), new Vector2(1000f, 1780f));
        Image panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.sprite = kit.RoundedPanel();
        panelImage.type = ImageType.Sliced;
        panel.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);

        UiText title = Label(panel, "Title", "Quorvel", new Vector2(0f, 800f), new Vector2(900f, 120f), 96f, UiPalette.Primary);
        title.alignment = TextAlignment.Center;
        // The title gets a material of its own, so the outline and underlay are not applied to the
        // other labels, which keep their default one.
        title.sharedMaterial = OutlineMaterial();

        // Buttons: normal, accent, disabled, with icons.
        ButtonRow(panel, kit);

        // Slider and toggle in a row laid out with the input field's margins, and the input field.
        ControlRow(panel, kit, new Vector2(0f, 420f));
        MakeInput(panel, kit, new Vector2(0f, 300f));

        // Filled images: a radial timer, a half ring, a star and a pill bar.
        Filled(panel, kit.Circle(128), new Vector2(-340f, 130f), new Vector2(140f, 140f), FillMethod.Radial360, 0.7f, UiPalette.Success);
        // Half of a Radial180 fill, so this shows a quarter turn's worth of sweep rather than the
        // whole half ring.
        Filled(panel, kit.Circle(128), new Vector2(-160f, 130f), new Vector2(140f, 140f), FillMethod.Radial180, 0.5f, UiPalette.Accent);
        Filled(panel, kit.Star(128), new Vector2(20f, 130f), new Vector2(140f, 140f), FillMethod.Vertical, 0.6f, Color.white);
        Filled(panel, kit.Pill(), new Vector2(280f, 130f), new Vector2(300f, 60f), FillMethod.Horizontal, 0.4f, UiPalette.Purple);

        // One line per script.
        for (int i = 0; i < lines.Length; i++)
        {
            // Lines are 76 units apart and 70 high, which leaves a gap of 6. The tenth line, i =
            // 9, lands at -20 - 684 = -704, still inside the panel's lower half of 890.
            UiText line = Label(panel, "Script" + i, lines[i].text, new Vector2(0f, -20f - i * 76f), new Vector2(900f, 70f), 46f, UiPalette.Text);
            line.isRightToLeftText = lines[i].rightToLeft;
            line.alignment = lines[i].rightToLeft ? TextAlignment.Right : TextAlignment.Left;
            // The scripts differ in width at the same font size, so a long line may shrink to 24
            // to fit its 900 units, and none grows past the 46 it starts with.
            line.enableAutoSizing = true;
            line.fontSizeMin = 24f;
            line.fontSizeMax = 46f;
        }
        return canvas;
    }

    /// <summary>
    /// Widths and offsets here are small fractions, unlike the pixel-like units used for layout.
    /// The underlay is shifted right and down and is half transparent, which gives the title a soft
    /// shadow beneath its white outline.
    /// </summary>
    private static Material OutlineMaterial()
    {
        var m = new Material("UI/Text") { name = "Title Outline" };
        m.SetFloat(UiText.OutlineWidthProperty, 0.05f);
        m.SetColor(UiText.OutlineColorProperty, Color.white);
        m.SetColor(UiText.UnderlayColorProperty, new Color(0f, 0.2f, 0.5f, 0.5f));
        m.SetVector(UiText.UnderlayOffsetProperty, new Vector4(0.02f, -0.05f, 0f, 0f));
        return m;
    }

    /// <summary>
    /// Besides the four buttons, this places the chest and gift on either side of the title and the
    /// row of flags under the buttons.
    /// </summary>
    private static void ButtonRow(RectTransform panel, UiSpriteKit kit)
    {
        (string text, Color color, Sprite icon, bool enabled)[] buttons =
        [
            ("PLAY", UiPalette.Success, kit.Arrow(), true),
            ("250", UiPalette.Gold, kit.Coin(), true),
            ("FREE", UiPalette.Purple, GameIcons.Video(), true),
            ("LOCKED", UiPalette.Disabled, kit.Lock(), false),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres at -345, -115, 115 and 345 keep the four buttons symmetric about the panel's
            // middle, with 20 units between their 210-wide boxes. A fifth entry would need a new
            // start and step.
            RectTransform rt = Node("Button" + i, panel, new Vector2(-345f + i * 230f, 620f), new Vector2(210f, 150f));
            Image image = rt.gameObject.AddComponent<Image>();
            image.sprite = kit.Button();
            image.type = ImageType.Sliced;
            image.color = buttons[i].color;
            Button button = rt.gameObject.AddComponent<Button>();
            button.interactable = buttons[i].enabled;
            // The icon covers y from -10 to 54 and the label from -63 to -13, so the two stay
            // apart inside the 150-high button.
            RectTransform icon = Node("Icon", rt, new Vector2(0f, 22f), new Vector2(64f, 64f));
            icon.gameObject.AddComponent<Image>().sprite = buttons[i].icon;
            UiText label = Label(rt, "Label", buttons[i].text, new Vector2(0f, -38f), new Vector2(190f, 50f), 40f, Color.white);
            label.alignment = TextAlignment.Center;
            rt.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.08f);
        }
        Image chest = Node("Chest", panel, new Vector2(-380f, 810f), new Vector2(120f, 120f)).gameObject.AddComponent<Image>();
        chest.sprite = GameIcons.Chest();
        Image gift = Node("Gift", panel, new Vector2(380f, 810f), new Vector2(110f, 110f)).gameObject.AddComponent<Image>();
        gift.sprite = GameIcons.Gift();
        string[] flags = ["EN", "TR", "RU", "ZH", "KO", "JA", "DE", "FR"];
        // Eight flags at steps of 100 run from -350 to 350, so the start value depends on the
        // count.
        for (int i = 0; i < flags.Length; i++)
            Node("Flag" + flags[i], panel, new Vector2(-350f + i * 100f, 520f), new Vector2(72f, 48f)).gameObject.AddComponent<Image>().sprite = GameIcons.Flag(flags[i]);
    }

    private static void ControlRow(RectTransform panel, UiSpriteKit kit, Vector2 at)
    {
        RectTransform row = Node("Controls", panel, at, new Vector2(1000f, 100f));
        HorizontalLayoutGroup rowLayout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Takes 100 off each side of the 1000-wide row, leaving the same 800 units as the input
        // field under it, so their left edges line up.
        rowLayout.padding = new RectOffset(100, 100, 0, 0);
        rowLayout.spacing = 60f;
        rowLayout.childAlignment = TextAnchor.MiddleLeft;
        rowLayout.childControlWidth = true;
        // The value is set only after MakeSlider has attached the fill and handle, so both exist
        // when it changes. The toggle's state below likewise follows its checkmark.
        MakeSlider(row, kit).value = 0.65f;
        MakeToggle(row, kit).isOn = true;
    }

    private static Slider MakeSlider(RectTransform parent, UiSpriteKit kit)
    {
        RectTransform rt = Node("Slider", parent, Vector2.Zero, new Vector2(500f, 40f));
        Image track = rt.gameObject.AddComponent<Image>();
        track.sprite = kit.Pill();
        track.type = ImageType.Sliced;
        // Multiplies the tint channel by channel with factors below 1, which makes the track a
        // little darker than the panel tint.
        track.color = UiPalette.PanelTint * new Color(0.85f, 0.88f, 0.95f);
        Slider slider = rt.gameObject.AddComponent<Slider>();
        RectTransform fill = Stretch(Node("Fill", rt));
        Image fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = kit.Pill();
        fillImage.type = ImageType.Sliced;
        fillImage.color = UiPalette.Primary;
        // The handle's anchors span the track's height: its rect is the track's height plus this, and the knob keeps its own aspect in it.
        RectTransform handle = Node("Handle", rt, Vector2.Zero, new Vector2(72f, 32f));
        Image handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.sprite = kit.Circle(96);
        // On the 40-high track the handle's rectangle becomes 40 + 32 = 72 high, matching its
        // width of 72. Keeping the aspect leaves the knob round if the track height changes.
        handleImage.preserveAspect = true;
        handle.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>The toggle box and its label side by side, the label as wide as its text.</summary>
    private static Toggle MakeToggle(RectTransform parent, UiSpriteKit kit)
    {
        // The width of 0 is only a starting value, as is the label's below; the layout groups
        // control the widths, so the text decides how much room is taken.
        RectTransform group = Node("Sound", parent, Vector2.Zero, new Vector2(0f, 80f));
        HorizontalLayoutGroup layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = true;
        RectTransform rt = Node("Toggle", group, Vector2.Zero, new Vector2(80f, 80f));
        Image box = rt.gameObject.AddComponent<Image>();
        box.sprite = kit.RoundedPanel(16);
        box.type = ImageType.Sliced;
        box.color = UiPalette.Accent;
        Toggle toggle = rt.gameObject.AddComponent<Toggle>();
        RectTransform check = Node("Check", rt, Vector2.Zero, new Vector2(64f, 64f));
        Image mark = check.gameObject.AddComponent<Image>();
        mark.sprite = kit.Checkmark();
        // The checkmark, not the box, is the toggle's graphic, so switching it off hides the mark
        // and leaves the box in place.
        toggle.graphic = mark;
        Label(group, "Label", "Sound", Vector2.Zero, new Vector2(0f, 60f), 40f, UiPalette.Text).alignment = TextAlignment.Left;
        return toggle;
    }

    /// <summary>
    /// The text is 760 wide in an 800-wide box, which leaves a margin of 20 on each side.
    /// </summary>
    private static void MakeInput(RectTransform panel, UiSpriteKit kit, Vector2 at)
    {
        RectTransform rt = Node("Nickname", panel, at, new Vector2(800f, 90f));
        Image box = rt.gameObject.AddComponent<Image>();
        box.sprite = kit.RoundedPanel(20);
        box.type = ImageType.Sliced;
        box.color = UiPalette.PanelTint;
        rt.gameObject.AddComponent<Outline>().effectColor = new Color(0.2f, 0.4f, 0.8f, 0.35f);
        InputField field = rt.gameObject.AddComponent<InputField>();
        UiText text = Label(rt, "Text", "", Vector2.Zero, new Vector2(760f, 80f), 44f, UiPalette.Text);
        text.alignment = TextAlignment.Left;
        // The text component and the limit are set before the starting text, so the field has
        // somewhere to show it and the limit is already in force. The seven letters of the sample
        // name fit within 16.
        field.textComponent = text;
        field.characterLimit = 16;
        field.text = "Player1";
    }

    /// <summary>A filled image over a faint copy of its whole sprite; bordered sprites are sliced so they keep their shape.</summary>
    private static void Filled(RectTransform panel, Sprite sprite, Vector2 at, Vector2 size, FillMethod method, float amount, Color color)
    {
        // Only the faint copy uses this, since the image on top must have the Filled type for its
        // amount to count. A border of zero has nothing to slice, so such a sprite is drawn plain.
        bool sliced = sprite.border != Vector4.Zero;
        Image back = Node("Back" + method, panel, at, size).gameObject.AddComponent<Image>();
        back.sprite = sprite;
        back.type = sliced ? ImageType.Sliced : ImageType.Simple;
        back.color = new Color(0f, 0f, 0f, 0.12f);
        // Made after the faint copy with the same place and size, so it covers it exactly and the
        // unfilled part shows through as a shade. At 0.4 the pill bar leaves 60% of its length
        // faint.
        Image image = Node("Filled" + method, panel, at, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        image.color = color;
    }

    /// <summary>
    /// Text starts centred, and callers that need another side change it on the returned label.
    /// Size and position go straight to Node, relative to the parent.
    /// </summary>
    private static UiText Label(RectTransform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        RectTransform rt = Node(name, parent, at, size);
        UiText text = rt.gameObject.AddComponent<UiText>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlignment.Center;
        // Labels lie on top of buttons and the input field, so they must not catch the pointer in
        // place of the control beneath.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Parents the rectangle first, without keeping its world placement, and only then sets size
    /// and position, so both are read in the parent's space. Left out, they are zero, which suits
    /// rectangles passed on to Stretch.
    /// </summary>
    private static RectTransform Node(string name, Transform parent, Vector2 at = default, Vector2 size = default)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// With the anchors at opposite corners, a size delta of zero means exactly as large as the
    /// parent, not empty. The rectangle should already have its parent, as those from Node do.
    /// </summary>
    private static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
