/*
 * Builds the settings popup as two siblings under one layer: a backdrop that takes taps, and a
 * card drawn over it. A vertical layout group stacks the card's direct children in the order they
 * are created, so the positions given to them are overridden while their sizes still count. Switch
 * and WideButton make the repeated controls. The references end up in the popup's fields, and no
 * click handler is attached here.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The settings popup over the main menu: a dimmed backdrop, and a card with the title, the sound and
/// haptics switches, the consent and privacy buttons, the version and a close button.</summary>
internal static class SettingsPopupScreen
{
    public static SettingsPopup Build(Transform menu, TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform root = Layer("SettingsPopup", menu);
        SettingsPopup popup = root.gameObject.AddComponent<SettingsPopup>();

        RectTransform backdrop = Layer("Backdrop", root);
        Image(backdrop, null, UiPalette.Backdrop, raycast: true);
        // The group sits on the backdrop alone, so changing its alpha leaves the card, a sibling,
        // at full strength.
        popup.bg = backdrop.gameObject.AddComponent<CanvasGroup>();
        popup.bgButton = backdrop.gameObject.AddComponent<Button>();

        // The height equals what the column adds up to with every child shown: 180 + 240 + 150 +
        // 150 + 70, four gaps of 50 and 30 of padding make 1020. Hiding the privacy button takes
        // away 150 and one gap, leaving 820.
        RectTransform card = Node("Container", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 1020f));
        // The card is a raycast target too; otherwise a tap on its empty areas would fall through
        // to bgButton behind it.
        Image(card, kit.RoundedPanel(64), UiPalette.Panel, sliced: true, raycast: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        // A column that closes up when the privacy button is hidden, so the card never shows a hole.
        VerticalLayoutGroup column = card.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.spacing = 50f;
        // The only padding is 30 at the bottom, so the header lies flush with the card's top edge.
        column.padding = new RectOffset(0, 0, 0, 30);
        card.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        popup.container = card;

        RectTransform header = Node("Header", card, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(880f, 180f));
        Image(header, kit.RoundedPanel(64), UiPalette.Primary, sliced: true);
        popup.settingsText = Label(Node("Title", header, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(640f, 110f)), "", 84f, Color.white, font.titleUnderlayFontMaterial);
        RectTransform exit = Node("Exit", header, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(110f, 110f));
        Image(exit, kit.RoundedPanel(55), UiPalette.Danger, sliced: true, raycast: true);
        Image(Node("Cross", exit, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f)), kit.Cross(64), Color.white);
        popup.exitButton = exit.gameObject.AddComponent<Button>();

        // This row makes the column count both switches as one 240-high item. Inside it they are
        // placed by hand at -170 and 170, which leaves 100 between them.
        RectTransform switches = Node("Switches", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 240f));
        popup.soundButton = Switch("Sound", switches, new Vector2(-170f, 0f), SoundIcons.On(120), kit);
        popup.hapticButton = Switch("Haptic", switches, new Vector2(170f, 0f), MenuIcons.Vibration(120), kit);

        (popup.consentButton, popup.consentText) = WideButton("Consent", card, UiPalette.Success, kit.Checkmark(96), font, kit);
        (popup.privacyButton, popup.privacyText) = WideButton("Privacy", card, UiPalette.Purple, MenuIcons.Shield(96), font, kit);

        UiText version = Label(Node("Version", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 70f)), "", 44f, UiPalette.Disabled, font.defaultFontMaterial);
        popup.versionText = version;
        return popup;
    }

    private static OptionButton Switch(string name, RectTransform row, Vector2 at, Sprite icon, UiSpriteKit kit)
    {
        RectTransform rt = Node(name + "Button", row, new Vector2(0.5f, 0.5f), at, new Vector2(240f, 240f));
        Image back = Image(rt, kit.RoundedPanel(60), UiPalette.Primary, sliced: true, raycast: true);
        OptionButton option = rt.gameObject.AddComponent<OptionButton>();
        option.button = rt.gameObject.AddComponent<Button>();
        option.render = back;
        option.onColor = UiPalette.Primary;
        option.offColor = UiPalette.Disabled;
        Image(Node("Icon", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f)), icon, Color.white);
        RectTransform stroke = Node("Stroke", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 22f));
        // An eighth of a turn, 45 degrees, given in radians as System.Numerics expects.
        stroke.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Image(stroke, kit.Pill(22), UiPalette.Danger, sliced: true);
        // Hidden to agree with the primary colour already on the background, so the switch starts
        // out looking on.
        stroke.gameObject.SetActive(false);
        option.strokeView = stroke.gameObject;
        return option;
    }

    private static (Button, UiText) WideButton(string name, RectTransform card, Color color, Sprite icon, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform rt = Node(name + "Button", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 150f));
        Image(rt, kit.Button(60), color, sliced: true, raycast: true);
        // The icon covers 42 to 138 from the button's left edge and the caption's box starts at
        // 140, so a wider icon would run into it.
        Image(Node("Icon", rt, new Vector2(0f, 0.5f), new Vector2(90f, 6f), new Vector2(96f, 96f)), icon, Color.white);
        UiText text = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(40f, 6f), new Vector2(520f, 100f)), "", 60f, Color.white, font.titleUnderlayFontMaterial);
        return (rt.gameObject.AddComponent<Button>(), text);
    }
}
