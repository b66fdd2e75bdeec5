/*
 * Assembles the main menu as a tree of UI nodes under the canvas and returns the MainMenuUi that
 * holds the references the running menu needs. Build makes the panel, then a full-size controls
 * layer, and calls the private builders in drawing order, since later siblings lie over earlier
 * ones. Gold hangs from the panel root and the rest from the controls layer, so hiding mainPanel
 * leaves the gold visible. Texts that depend on the language are created empty and handed to
 * MultiLanguageControl. No click handlers are attached here; the buttons and the trigger are only
 * stored.
 */
using System.Numerics;
using Quorvel.Game.Content.Store;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The main menu over the level's start: gold and nickname along the top, the game's name, the bonus title
/// when one is due, and the invitation to tap anywhere below to race.</summary>
internal static class MainMenuScreen
{
    /// <summary>
    /// Fills two objects: menu gets the widgets, and labels gets the text references for the tap
    /// prompt and the foreign bonus title. UiSpriteKit.Current must be set before the call, because
    /// it is read at once and the icon drawing reads it again.
    /// </summary>
    public static MainMenuUi Build(Transform canvas, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        MainMenuUi menu = Panel<MainMenuUi>("MainPanel", canvas);
        Transform root = menu.transform;

        RectTransform controls = Layer("MainControls", root);
        // The group sits on the controls layer and not on the panel root, so a change to its alpha
        // reaches the controls but not the gold.
        controls.gameObject.AddComponent<CanvasGroup>();
        menu.mainPanel = controls.gameObject;

        // The play area comes first, so the controls above it take their own touches; it hides with them while
        // the store is open.
        RectTransform playArea = Layer("TapToStartArea", controls);
        // Alpha 0 keeps the area invisible, yet the image must exist with raycast on: the
        // EventTrigger added to the same object needs a graphic that touches can hit.
        Image(playArea, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        menu.tapToStartTrigger = playArea.gameObject.AddComponent<EventTrigger>();

        Image(Node("TopShade", controls, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 260f)), null, new Color(0.05f, 0.12f, 0.3f, 0.18f));
        // The gold stays in view over the store.
        BuildGold(menu, (RectTransform)root, font, kit);
        BuildNickname(menu, controls, font, kit);
        BuildSoundButton(menu, controls, kit);
        // The column at the right steps by 140 units: settings at -250, sound at -390, privacy at
        // -530. With buttons 120 high that leaves gaps of 20, so moving one means moving the
        // others.
        menu.settingsButton = RoundButton("SettingsButton", controls, new Vector2(-110f, -250f), MenuIcons.Gear(), kit);
        menu.privacyButton = RoundButton("PrivacyButton", controls, new Vector2(-110f, -530f), MenuIcons.Shield(), kit);
        BuildStoreButton(menu, controls, kit);

        Label(Node("Title", controls, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 220f)), "QUORVEL", 180f, Color.white, font.titleUnderlayBlueFontMaterial);
        BuildBonusTitles(menu, controls, font, labels);
        RectTransform seasons = Node("SeasonCard", controls, new Vector2(0.5f, 0f), new Vector2(0f, 610f), new Vector2(980f, 215f));
        Image(seasons, kit.RoundedPanel(56), new Color(1f, 1f, 1f, 0.8f), sliced: true);
        menu.seasonProgressWidget = SeasonWidgetBuilder.Build("SeasonProgress", seasons, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), font);

        RectTransform tap = Node("TapToStart", controls, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(900f, 170f));
        Image(tap, kit.Button(60), UiPalette.Success, sliced: true);
        // The text stays empty here; labels keeps the reference and supplies the wording for the
        // chosen language.
        labels.tapToStartText = Label(Node("Text", tap, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(780f, 120f)), "", 78f, Color.white, font.titleUnderlayFontMaterial);
        Pulse(tap, 1.06f, 0.7f);
        // The hand is a sibling of the button and not its child, so its faster, stronger pulse
        // does not combine with the button's own.
        RectTransform hand = Node("Finger", controls, new Vector2(0.5f, 0f), new Vector2(380f, 300f), new Vector2(170f, 170f));
        // Position and scale refer to the pivot, here 40% across and 90% up the sprite. Of the 170
        // units of height, 153 hang below y 300 and 17 rise above it, and this point stays still
        // when the hand is scaled.
        hand.pivot = new Vector2(0.4f, 0.9f);
        Image(hand, GameIcons.TapHand(), Color.white);
        Pulse(hand, 0.82f, 0.35f);
        return menu;
    }

    /// <summary>
    /// The parent passed in must be the panel root. Under the controls layer the gold would vanish
    /// together with mainPanel.
    /// </summary>
    private static void BuildGold(MainMenuUi menu, RectTransform parent, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform pill = Node("Gold", parent, new Vector2(0f, 1f), new Vector2(230f, -110f), new Vector2(360f, 110f));
        Image(pill, kit.RoundedPanel(48), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true);
        RectTransform coin = Node("GoldIcon", pill, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 100f));
        Image(coin, kit.Coin(128), Color.white);
        UiText gold = Label(Node("GoldText", pill, new Vector2(0.5f, 0.5f), new Vector2(40f, 2f), new Vector2(240f, 90f)), "0", 64f, Color.white, font.blackOutlineFontMaterial);
        // Left alignment fixes the first digit beside the coin, so a longer amount grows to the
        // right, away from the icon.
        gold.alignment = TextAlignment.Left;
        menu.goldText = gold;
    }

    private static void BuildStoreButton(MainMenuUi menu, RectTransform parent, UiSpriteKit kit)
    {
        RectTransform button = Node("OpenStore", parent, new Vector2(0f, 1f), new Vector2(130f, -290f), new Vector2(190f, 190f));
        // The raycast graphic is the button's own background, which makes the full 190 by 190
        // square the touch target; the icon above it is only decoration.
        Image(button, kit.Button(48), UiPalette.Accent, sliced: true, raycast: true);
        button.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -6f);
        Image(Node("Icon", button, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(140f, 140f)), StoreIcons.Shirt(ShirtPatterns.Make(1).Texture), Color.white);
        menu.openStoreButton = button.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The white box is both background and touch target of the input field, while a child label
    /// shows what is typed. The label is 440 wide in a box of 500, which leaves 60 units of side
    /// margin in total.
    /// </summary>
    private static void BuildNickname(MainMenuUi menu, RectTransform parent, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform box = Node("Nickname", parent, new Vector2(1f, 1f), new Vector2(-290f, -110f), new Vector2(500f, 110f));
        Image(box, kit.RoundedPanel(48), Color.white, sliced: true, raycast: true);
        box.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -6f);
        InputField field = box.gameObject.AddComponent<InputField>();
        UiText text = Label(Node("Text", box, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(440f, 84f)), "", 52f, UiPalette.Text, font.defaultFontMaterial);
        // The field has no text display of its own, so it must be linked to the label or typed
        // characters would not appear.
        field.textComponent = text;
        // Sixteen characters in 440 units leave about 27 units for each at font size 52; check the
        // fit again if the limit or the font grows.
        field.characterLimit = 16;
        menu.nickNameInputField = field;
    }

    /// <summary>A round button under the settings button that switches the game's sound.</summary>
    private static void BuildSoundButton(MainMenuUi menu, RectTransform parent, UiSpriteKit kit)
    {
        // Built by hand with the same measures as RoundButton, because that method returns just
        // the Button and the sound button also needs its icon image. Change the look of both
        // together.
        RectTransform button = Node("SoundButton", parent, new Vector2(1f, 1f), new Vector2(-110f, -390f), new Vector2(120f, 120f));
        Image(button, kit.RoundedPanel(60), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true, raycast: true);
        menu.soundButton = button.gameObject.AddComponent<Button>();
        // The icon starts in the on state without reading any setting. Both sprites are stored
        // beside the image, so switching needs only an assignment to soundImage.
        menu.soundImage = Image(Node("Icon", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), SoundIcons.On(), Color.white);
        menu.soundEnabledSprite = SoundIcons.On();
        menu.soundDisabledSprite = SoundIcons.Off();
    }

    /// <summary>A round button at the top right, under the nickname.</summary>
    private static Button RoundButton(string name, RectTransform parent, Vector2 at, Sprite icon, UiSpriteKit kit)
    {
        // The anchor is the top right corner, so a position inside the screen needs negative x and
        // y. The 60 given to the panel sprite is half the 120 side, which keeps the outline round;
        // change them together.
        RectTransform button = Node(name, parent, new Vector2(1f, 1f), at, new Vector2(120f, 120f));
        Image(button, kit.RoundedPanel(60), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true, raycast: true);
        Image(Node("Icon", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), icon, Color.white);
        return button.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Builds two alternative titles in nearly the same place: one with fixed English words, and
    /// one whose two lines are filled through labels. They would overlap if shown together, so
    /// whoever shows one must keep the other hidden.
    /// </summary>
    private static void BuildBonusTitles(MainMenuUi menu, RectTransform parent, TextMeshProFont font, MultiLanguageControl labels)
    {
        RectTransform english = Node("BonusLevelTitle", parent, new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(900f, 150f));
        Label(english, "BONUS LEVEL", 120f, UiPalette.Gold, font.vornOutlineFontMaterial);
        Pulse(english, 1.05f, 0.8f);
        menu.bonusLevelTitle = english.gameObject;

        // The two lines of 110 hang 55 from the top and 55 from the bottom of a 240 high node,
        // which leaves 20 units between them.
        RectTransform foreign = Node("BonusLevelTitleForeign", parent, new Vector2(0.5f, 1f), new Vector2(0f, -650f), new Vector2(900f, 240f));
        labels.mainMenuBonusText = Label(Node("Bonus", foreign, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(900f, 110f)), "", 110f, UiPalette.Gold, font.vornOutlineFontMaterial);
        labels.mainMenuBonusLevelText = Label(Node("Level", foreign, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(900f, 110f)), "", 90f, Color.white, font.titleFontMaterial);
        Pulse(foreign, 1.05f, 0.8f);
        menu.bonusLevelTitleForeign = foreign.gameObject;
        // Both titles start hidden, so the menu shows none until one is activated.
        english.gameObject.SetActive(false);
        foreign.gameObject.SetActive(false);
    }
}
