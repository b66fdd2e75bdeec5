/*
 * Builds the developer panel and stores its controls in the panel's fields, or returns a bare
 * panel when the developer flag is false. Build makes the backdrop, card, title and close button,
 * then a Rows cursor places the other controls from the top down. ColourRows and LevelRows take
 * their space from the same cursor, so the order of calls is the order on screen. No handler is
 * attached here. The opening button comes last and goes on the main menu, not in the panel.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The developer tuning panel, English only: one white card of labelled rows (sliders with their values,
/// toggles, number fields, the colour picker, the level buttons) and a close button. Only a developer run builds its
/// controls and the main menu's button that opens it; otherwise the panel is an empty page nothing opens.</summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Left counts from a row's centre: rows are 960 wide, so -470 lies 10 units in from the left
    /// edge.
    /// </summary>
    private const float RowHeight = 68f, LabelWidth = 360f, Left = -470f;

    public static SettingsPanel Build(Transform canvas, TextMeshProFont font, MainMenuUi menu, bool developer)
    {
        SettingsPanel panel = Panel<SettingsPanel>("Settings", canvas);
        // On this path the control fields below are not assigned, so code that reads them has to
        // allow for that.
        if (!developer) return panel;
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform root = (RectTransform)panel.transform;
        Image(root, null, UiPalette.Backdrop, raycast: true);
        RectTransform card = Node("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1020f, 1800f));
        Image(card, kit.RoundedPanel(48), UiPalette.Panel, sliced: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        Label(Node("Title", card, new Vector2(0.5f, 1f), new Vector2(-30f, -80f), new Vector2(700f, 110f)), "Developer Settings", 72f, UiPalette.Primary, font.titleFontMaterial);
        // Counted from the centre of the 1020 by 1800 card, this puts the button 100 from the
        // right edge and 80 from the top, level with the title.
        panel.closeButton = IconButton(card, "Close", new Vector2(410f, 820f), kit.Cross(), UiPalette.Danger);

        // The cursor starts 690 above the card's centre, 210 below its top. The rows made here use
        // 1448 units and end at -758, 142 above the card's bottom at -900. Nothing checks for
        // overflow, so count again when adding rows.
        var rows = new Rows(card, font, kit, 690f);
        rows.Heading("Audience and scenery");
        (panel.globalSpeedMultiplier, panel.globalSpeedMultiplierValue) = rows.Slider("Standing density", 0f, 5f);
        (panel.environmentDistanceSlider, panel.environmentDistanceValue) = rows.Slider("Environment distance", 0f, 10f);
        ColourRows(panel, rows);
        rows.Heading("Opponents");
        (panel.opponentCountSlider, panel.opponentCountText) = rows.Slider("Opponents (-1 off)", -1f, 2f, wholeNumbers: true);
        RectTransform info = rows.Next(RowHeight);
        panel.aiInfo = rows.RowLabel(info, SettingsPanel.AiInfoPrefix, 560f);
        panel.aiInfo.color = UiPalette.Accent;
        panel.isFormerAi = rows.ToggleAt(info, "Former AI system", new Vector2(110f, 0f), 290f);
        (panel.aiSlider, _) = rows.Slider("AI power", 1f, 100f, wholeNumbers: true);
        (panel.defaultAiMistakeRate, panel.minAiMistakeRate, panel.mathPowerofAIpower) = rows.Fields("Default mistake rate", "Min mistake rate", "AI power exponent");
        rows.Heading("Timing modes");
        (panel.perfectModeChargeSpeed, panel.perfectModeChargeValue) = rows.Slider("Perfect charge speed", 0f, 3f);
        (panel.perfectModeDischargeSpeed, panel.perfectModeDischargeValue) = rows.Slider("Perfect discharge speed", 0f, 3f);
        (panel.perfectModeDuration, panel.perfectModeDurationValue) = rows.Slider("Perfect duration", 0f, 15f);
        (panel.perfectModeActorSpeedMultiplier, panel.perfectModeActorSpeedMultiplierValue) = rows.Slider("Perfect speed multiplier", 0.5f, 3f);
        panel.vornLevelCpiModeOn = rows.ToggleAt(rows.Next(RowHeight), "CPI mode: bonus levels without coins, every tap perfect", new Vector2(Left, 0f), 800f);
        rows.Heading("Levels");
        LevelRows(panel, rows, kit, font);

        panel.openSettingsPanel = OpenButton(menu, kit, font);
        return panel;
    }

    /// <summary>Three toggle rows beside the colour picker: the first two choose what it edits.</summary>
    private static void ColourRows(SettingsPanel panel, Rows rows)
    {
        // The space of four rows, 272 units, is taken at once because the toggles and the picker
        // share it side by side.
        RectTransform block = rows.Next(4f * RowHeight);
        // Turns a row and column into a place in the block: rows 0 to 3 lie at 102, 34, -34 and
        // -102, and column 1 starts at -220, 250 to the right of column 0.
        Toggle Row(int row, int column, string label, bool on)
        {
            Toggle toggle = rows.ToggleAt(block, label, new Vector2(Left + column * 250f, (1.5f - row) * RowHeight), 170f);
            // Sets the starting state without raising the change event, so no listener reacts to
            // it.
            toggle.SetIsOnWithoutNotify(on);
            return toggle;
        }
        panel.enableTribuneBarriersToggle = Row(0, 0, "Barriers", true);
        // Captions and field names differ here: skyBoxTop is shown as Audience and skyBoxMid as
        // Lights. Go by the field when tracing a control.
        panel.skyBoxTop = Row(1, 0, "Audience", true);
        panel.skyBoxMid = Row(2, 0, "Lights", false);
        panel.skyBoxBottom = Row(0, 1, "Sky bottom", false);
        panel.cloudTop = Row(1, 1, "Cloud top", false);
        panel.waterFar = Row(2, 1, "Water far", false);
        panel.waterMain = Row(3, 1, "Water main", false);
        // Makes these two alternatives: switching one on switches the other off. They join with
        // Audience on and Lights off, so the group starts with one choice; the remaining toggles
        // stay independent.
        ToggleGroup group = block.gameObject.AddComponent<ToggleGroup>();
        panel.skyBoxTop.group = group;
        panel.skyBoxMid.group = group;
        ColorPicker picker = ColorPicker.Create(block, new Vector2(320f, 250f));
        RectTransform rt = (RectTransform)picker.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(320f, 0f);
        panel.colorPicker = picker;
    }

    private static void LevelRows(SettingsPanel panel, Rows rows, UiSpriteKit kit, TextMeshProFont font)
    {
        // The field spans -470 to 90, Build 110 to 290 and Test level 300 to 480, the row's right
        // edge, so nothing more fits beside them.
        RectTransform build = rows.Next(84f);
        panel.levelDataInputField = FieldBox(build, kit, font, new Vector2(-190f, 0f), new Vector2(560f, 72f), "101,102");
        panel.createLevelButton = TextButton(build, "Build", new Vector2(200f, 0f), new Vector2(180f, 72f), UiPalette.Success, font);
        panel.createTestLevelButton = TextButton(build, "Test level", new Vector2(390f, 0f), new Vector2(180f, 72f), UiPalette.Purple, font);
        RectTransform pick = rows.Next(84f);
        panel.useCustomLevelToggle = rows.ToggleAt(pick, "Custom level", new Vector2(Left, 0f));
        panel.prevButton = IconButton(pick, "Prev", new Vector2(60f, 0f), kit.Arrow(), UiPalette.Primary, flip: true);
        panel.levelText = Label(Node("LevelText", pick, new Vector2(0.5f, 0.5f), new Vector2(220f, 0f), new Vector2(220f, 64f)), "Level 1", 44f, UiPalette.Text, font.defaultFontMaterial);
        panel.nextButton = IconButton(pick, "Next", new Vector2(380f, 0f), kit.Arrow(), UiPalette.Primary);
    }

    /// <summary>A small gear-like pill under the nickname that opens the panel.</summary>
    private static Button OpenButton(MainMenuUi menu, UiSpriteKit kit, TextMeshProFont font)
    {
        // As a child of mainPanel the button is hidden together with it; the menu itself is the
        // parent when mainPanel is null.
        Transform parent = menu.mainPanel is { } controls ? controls.transform : menu.transform;
        RectTransform rt = Node("OpenSettingsPanel", parent, new Vector2(1f, 1f), new Vector2(-150f, -660f), new Vector2(240f, 90f));
        Image(rt, kit.Pill(), UiPalette.Purple, sliced: true, raycast: true);
        Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(210f, 70f)), "DEV", 46f, Color.white, font.blackOutlineFontMaterial);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The caption doubles as the node's name, so rewording it renames the object too.
    /// </summary>
    internal static Button TextButton(RectTransform parent, string text, Vector2 at, Vector2 size, Color color, TextMeshProFont font)
    {
        RectTransform rt = Node(text, parent, new Vector2(0.5f, 0.5f), at, size);
        Image(rt, UiSpriteKit.Current.Button(28), color, sliced: true, raycast: true);
        Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), size - new Vector2(20f, 12f)), text, 40f, Color.white, font.blackOutlineFontMaterial);
        return rt.gameObject.AddComponent<Button>();
    }

    private static Button IconButton(RectTransform parent, string name, Vector2 at, Sprite icon, Color color, bool flip = false)
    {
        RectTransform rt = Node(name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(76f, 76f));
        Image(rt, UiSpriteKit.Current.Button(28), color, sliced: true, raycast: true);
        RectTransform mark = Node("Icon", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        Image(mark, icon, Color.white);
        // A negative x scale on the icon's node mirrors the picture and leaves the button's body
        // and tap area alone.
        if (flip) mark.localScale = new Vector3(-1f, 1f, 1f);
        return rt.gameObject.AddComponent<Button>();
    }

    internal static InputField FieldBox(RectTransform parent, UiSpriteKit kit, TextMeshProFont font, Vector2 at, Vector2 size, string hint)
    {
        RectTransform rt = Node("Field", parent, new Vector2(0.5f, 0.5f), at, size);
        Image(rt, kit.RoundedPanel(20), UiPalette.PanelTint, sliced: true, raycast: true);
        rt.gameObject.AddComponent<Outline>().effectColor = new Color(0.2f, 0.4f, 0.8f, 0.35f);
        InputField field = rt.gameObject.AddComponent<InputField>();
        // Typed text and hint share one rectangle and alignment, so the hint stands where typing
        // will appear; the field swaps them through the two links set below.
        UiText text = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(30f, 10f)), "", 40f, UiPalette.Text, font.defaultFontMaterial);
        text.alignment = TextAlignment.Left;
        UiText placeholder = Label(Node("Placeholder", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(30f, 10f)), hint, 40f, UiPalette.Disabled, font.defaultFontMaterial);
        placeholder.alignment = TextAlignment.Left;
        field.textComponent = text;
        field.placeholder = placeholder;
        // Commas count too: sixteen three-digit numbers take 48 + 15 = 63 characters, so a
        // seventeenth would not fit.
        field.characterLimit = 64;
        return field;
    }

    /// <summary>Lays rows down the card from the top.</summary>
    private sealed class Rows(RectTransform card, TextMeshProFont font, UiSpriteKit kit, float top)
    {
        /// <summary>
        /// Upper edge of the free space, counted from the card's centre. Whatever places something
        /// has to lower it, or the next row would overlap.
        /// </summary>
        private float y = top;

        /// <summary>
        /// Places an empty row by its centre, half a height below the cursor: at 636 a 68-high row
        /// is centred at 602 and leaves the cursor at 568.
        /// </summary>
        public RectTransform Next(float height)
        {
            RectTransform row = Node("Row", card, new Vector2(0.5f, 0.5f), new Vector2(0f, y - height / 2f), new Vector2(960f, height));
            y -= height;
            return row;
        }

        /// <summary>
        /// Sits directly on the card and uses 54 units, a 50-high label with 3 above and 1 below.
        /// Invariant upper-casing gives the same letters under any system language.
        /// </summary>
        public void Heading(string text)
        {
            UiText label = Label(Node(text, card, new Vector2(0.5f, 0.5f), new Vector2(0f, y - 28f), new Vector2(940f, 50f)), text.ToUpperInvariant(), 36f, UiPalette.PrimaryDark, font.defaultFontMaterial);
            label.alignment = TextAlignment.Left;
            y -= 54f;
        }

        /// <summary>
        /// The value label starts empty and nothing here ties it to the slider, so the receiver has
        /// to write the number whenever the slider moves.
        /// </summary>
        public (Slider, UiText) Slider(string label, float min, float max, bool wholeNumbers = false)
        {
            RectTransform row = Next(RowHeight);
            RowLabel(row, label, LabelWidth);
            Slider slider = MakeSlider(row, 420f);
            slider.minValue = min;
            slider.maxValue = max;
            slider.wholeNumbers = wholeNumbers;
            UiText value = Label(Node("Value", row, new Vector2(0.5f, 0.5f), new Vector2(400f, 0f), new Vector2(140f, 56f)), "", 36f, UiPalette.Text, font.defaultFontMaterial);
            return (slider, value);
        }

        /// <summary>Three number fields side by side, each under its label.</summary>
        public (InputField, InputField, InputField) Fields(string first, string second, string third)
        {
            RectTransform row = Next(RowHeight + 44f);
            InputField Field(int i, string label)
            {
                // Indexes 0, 1 and 2 give -320, 0 and 320, so the 290-wide fields stand 30 apart.
                float x = -320f + i * 320f;
                Label(Node("Label", row, new Vector2(0.5f, 0.5f), new Vector2(x, 40f), new Vector2(300f, 44f)), label, 32f, UiPalette.Text, font.defaultFontMaterial);
                return FieldBox(row, kit, font, new Vector2(x, -22f), new Vector2(290f, 64f), "0.5");
            }
            return (Field(0, first), Field(1, second), Field(2, third));
        }

        /// <summary>A check box with its label to the right, its left edge at <paramref name="at"/>.</summary>
        public Toggle ToggleAt(RectTransform row, string label, Vector2 at, float labelWidth = 360f)
        {
            // The box covers 3 to 67 to the right of the given point and the label starts at 84;
            // from Left that is -467 to -403, then -386.
            RectTransform box = Node("Toggle", row, new Vector2(0.5f, 0.5f), at + new Vector2(35f, 0f), new Vector2(64f, 64f));
            Image(box, kit.RoundedPanel(16), UiPalette.Accent, sliced: true, raycast: true);
            Toggle toggle = box.gameObject.AddComponent<Toggle>();
            RectTransform check = Node("Check", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
            // Toggle shows and hides just its graphic, so the tick comes and goes while the box
            // stays visible and tappable.
            toggle.graphic = Image(check, kit.Checkmark(), Color.white);
            UiText text = Label(Node("Label", row, new Vector2(0.5f, 0.5f), at + new Vector2(84f + labelWidth / 2f, 0f), new Vector2(labelWidth, 56f)), label, 36f, UiPalette.Text, font.defaultFontMaterial);
            text.alignment = TextAlignment.Left;
            return toggle;
        }

        /// <summary>
        /// Counts from the row's left edge, unlike ToggleAt, which counts from the centre. Adding
        /// half the width makes the text start at 15 however wide it is.
        /// </summary>
        public UiText RowLabel(RectTransform row, string text, float width)
        {
            UiText label = Label(Node("Label", row, new Vector2(0f, 0.5f), new Vector2(15f + width / 2f, 0f), new Vector2(width, 56f)), text, 36f, UiPalette.Text, font.defaultFontMaterial);
            label.alignment = TextAlignment.Left;
            return label;
        }

        private Slider MakeSlider(RectTransform row, float width)
        {
            // Starts 400 from the row's left edge, past the label's end at 375, and with a width
            // of 420 runs to 820.
            RectTransform rt = Node("Slider", row, new Vector2(0f, 0.5f), new Vector2(LabelWidth + 40f + width / 2f, 0f), new Vector2(width, 36f));
            Image(rt, kit.Pill(), UiPalette.PanelTint * new Color(0.85f, 0.88f, 0.95f), sliced: true, raycast: true);
            Slider slider = rt.gameObject.AddComponent<Slider>();
            RectTransform fill = Layer("Fill", rt);
            Image(fill, kit.Pill(), UiPalette.Primary, sliced: true);
            // Slider stretches the handle over the track's height, so 28 adds to the track's 36
            // and the handle becomes 64 by 64. The zero anchors are just a start, since Slider
            // moves them with the value.
            RectTransform handle = Node("Handle", rt, Vector2.Zero, Vector2.Zero, new Vector2(64f, 28f));
            Image(handle, kit.Circle(96), Color.white).preserveAspect = true;
            handle.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -4f);
            slider.fillRect = fill;
            slider.handleRect = handle;
            return slider;
        }
    }
}
