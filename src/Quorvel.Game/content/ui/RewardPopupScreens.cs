/*
 * Builds three hidden popups under one root and hands the manager a component for each. The
 * builders follow the same path: a touch-taking layer, the popup component, a title, a 3D preview
 * stand, then a card filled by shared helpers. Buttons, amounts and icons go into the popup's
 * fields, while captions to be translated go into the shared labels object. Wide buttons are
 * created inactive and each builder ends by deactivating its layer, so showing a popup means
 * activating both the layer and the buttons wanted.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The level-end reward popups, each a title over a preview on its stand and a card of buttons: the dance
/// reward, the character reward and the reward-progress bar; the first and last also slide in the gold counter.</summary>
internal static class RewardPopupScreens
{
    private static readonly Vector3 PreviewOffset = new(0f, -2.9f, 5.5f);

    public static void Build(Transform root, UiManager ui, TextMeshProFont font, MultiLanguageControl labels)
    {
        ui.rewardProgressUi = RewardProgress(root, font, labels);
        ui.animRewardUi = DanceReward(root, font, labels);
        ui.charRewardPopup = CharacterReward(root, font, labels);
    }

    private static AnimationRewardUi DanceReward(Transform root, TextMeshProFont font, MultiLanguageControl labels)
    {
        RectTransform layer = Popup("AnimationRewardUi", root);
        AnimationRewardUi popup = layer.gameObject.AddComponent<AnimationRewardUi>();
        labels.celebrationTitleText = Title(layer, font);
        (popup.preview, popup.character) = PreviewStand.Build("DanceRewardPreview", PreviewOffset);
        RectTransform card = Card(layer, 620f);
        (popup.startGoldIcon, popup.earnedGoldCountText) = Earned(card, font, 230f);
        // Claim and Use get the same offset and lie exactly on top of each other. Both start
        // inactive; with both shown, Use would cover Claim.
        popup.claimButton = Wide(card, "Claim", 40f, UiPalette.Purple, font, true, out UiText claim);
        labels.celebrationClaimText = claim;
        popup.useButton = Wide(card, "Use", 40f, UiPalette.Success, font, false, out UiText use);
        labels.celebrationUseText = use;
        popup.noThanksButton = NoThanks(card, font, out UiText noThanks);
        labels.celebrationNoThanksText = noThanks;
        (popup.goldPanel, popup.currentGoldCountText) = GoldPanel(layer, font);
        layer.gameObject.SetActive(false);
        return popup;
    }

    private static CharacterRewardPopup CharacterReward(Transform root, TextMeshProFont font, MultiLanguageControl labels)
    {
        RectTransform layer = Popup("CharacterRewardPopup", root);
        CharacterRewardPopup popup = layer.gameObject.AddComponent<CharacterRewardPopup>();
        labels.characterRewardTitleText = Title(layer, font);
        (popup.preview, popup.character) = PreviewStand.Build("CharacterRewardPreview", PreviewOffset);
        // There is no earned-gold row here, so a lower card is enough; the button's offset of 70
        // puts it 160 to 320 above the card's bottom edge.
        RectTransform card = Card(layer, 460f);
        popup.claimButton = Wide(card, "Claim", 70f, UiPalette.Purple, font, true, out UiText claim);
        labels.characterRewardClaimText = claim;
        popup.noThanksButton = NoThanks(card, font, out UiText noThanks);
        labels.characterRewardNoThanksText = noThanks;
        layer.gameObject.SetActive(false);
        return popup;
    }

    private static RewardProgressUi RewardProgress(Transform root, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform layer = Popup("RewardProgressUi", root);
        RewardProgressUi panel = layer.gameObject.AddComponent<RewardProgressUi>();
        labels.progressTitleText = Title(layer, font);
        (panel.preview, panel.character) = PreviewStand.Build("RewardProgressPreview", PreviewOffset);
        RectTransform card = Card(layer, 640f);

        // Measured down from the card's top, the bar covers 40 to 130 and the earned-gold row
        // covers 160 to 270, which leaves 30 between them.
        RectTransform track = Node("Bar", card, new Vector2(0.5f, 1f), new Vector2(0f, -85f), new Vector2(820f, 90f));
        Image(track, kit.Pill(48), new Color(0.82f, 0.87f, 0.96f), sliced: true);
        RectTransform fill = Layer("Fill", track);
        Image bar = Image(fill, kit.Pill(48), UiPalette.Success, sliced: true);
        // Filled replaces the sliced type asked for above, because fillAmount crops an image only
        // in that type.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        panel.fillingImage = bar;
        panel.percentageText = Label(Node("Percentage", track, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(300f, 80f)), "%0", 56f, Color.white, font.blackOutlineFontMaterial);

        (panel.startGoldIcon, panel.earnedGoldCountText) = Earned(card, font, 215f);
        // Five wide buttons share the offset of 40 and overlap exactly, with NoThanks below them.
        // They are alternatives, so the code that shows the popup has to pick which one to
        // activate.
        panel.claimButton = Wide(card, "Claim", 40f, UiPalette.Purple, font, true, out UiText claim);
        labels.progressClaimText = claim;
        panel.useButton = Wide(card, "Use", 40f, UiPalette.Success, font, false, out UiText use);
        labels.progressUseText = use;
        panel.continueButton = Wide(card, "Continue", 40f, UiPalette.Primary, font, false, out UiText next);
        labels.progressContinueText = next;
        panel.percentageButton = Wide(card, "Percentage", 40f, UiPalette.Purple, font, true, out UiText percentage);
        // This caption and the multiplier's go to the panel instead of labels, so the language
        // object never receives them here.
        panel.percentageButtonText = percentage;
        panel.goldMultiplierButton = Wide(card, "GoldMultiplier", 40f, UiPalette.Accent, font, true, out UiText multiplied);
        panel.goldMultiplierText = multiplied;
        panel.noThanksButton = NoThanks(card, font, out UiText noThanks);
        labels.progressNoThanksText = noThanks;
        (panel.goldPanel, panel.currentGoldCountText) = GoldPanel(layer, font);
        layer.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen layer that takes every touch, lightly shaded so the preview stays bright.</summary>
    private static RectTransform Popup(string name, Transform root)
    {
        RectTransform layer = Layer(name, root);
        Image(layer, null, new Color(0.05f, 0.12f, 0.3f, 0.25f), raycast: true);
        return layer;
    }

    private static UiText Title(RectTransform layer, TextMeshProFont font)
    {
        RectTransform ribbon = Node("Title", layer, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 170f));
        Image(ribbon, UiSpriteKit.Current.Pill(80), UiPalette.Primary, sliced: true);
        return Label(Node("Text", ribbon, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(820f, 130f)), "", 90f, Color.white, font.titleUnderlayFontMaterial);
    }

    private static RectTransform Card(RectTransform layer, float height)
    {
        // The position refers to the card's centre, so half the height is added to a margin of 60:
        // a 620 card sits at 370 and spans 60 to 680 above the layer's bottom edge.
        RectTransform card = Node("Card", layer, new Vector2(0.5f, 0f), new Vector2(0f, 60f + height / 2f), new Vector2(980f, height));
        Image(card, UiSpriteKit.Current.RoundedPanel(64), Color.white, sliced: true);
        return card;
    }

    /// <summary>The earned gold: the coin the fly-in starts from and the amount beside it.</summary>
    private static (RectTransform Icon, UiText Amount) Earned(RectTransform card, TextMeshProFont font, float fromTop)
    {
        // The distance is passed as a positive number and negated because y grows upward: 230 on
        // the 620 card centres the row 390 above the bottom edge, clear of the wide button's top
        // at 290.
        RectTransform row = Node("Earned", card, new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(500f, 110f));
        RectTransform icon = Node("StartGoldIcon", row, new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(100f, 100f));
        Image(icon, UiSpriteKit.Current.Coin(128), Color.white);
        UiText amount = Label(Node("Amount", row, new Vector2(0.5f, 0.5f), new Vector2(70f, 2f), new Vector2(260f, 100f)), "0", 80f, UiPalette.GoldDark, font.defaultFontMaterial);
        return (icon, amount);
    }

    /// <summary>A wide button on the card's lower half; <paramref name="video"/> puts the video icon on it.</summary>
    private static Button Wide(RectTransform card, string name, float fromBottom, Color color, TextMeshProFont font, bool video, out UiText text)
    {
        // With an offset of 40 the centre lies 210 above the card's bottom, so the button spans
        // 130 to 290 and just clears NoThanks, which ends at 130.
        RectTransform rect = Node(name + "Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 170f + fromBottom), new Vector2(640f, 160f));
        Image(rect, UiSpriteKit.Current.Button(60), color, sliced: true, raycast: true);
        rect.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        // The icon covers -270 to -170 from the button's centre. The caption beside it is moved to
        // 50 and narrowed to 440 so that it starts at -170; without an icon it is centred and 580
        // wide.
        if (video) Image(Node("Video", rect, new Vector2(0.5f, 0.5f), new Vector2(-220f, 0f), new Vector2(100f, 100f)), GameIcons.Video(128), Color.white);
        text = Label(Node("Text", rect, new Vector2(0.5f, 0.5f), new Vector2(video ? 50f : 0f, 4f), new Vector2(video ? 440f : 580f, 110f)), "", 70f, Color.white, font.titleUnderlayFontMaterial);
        Button button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Unlike Wide, this leaves its button active, so it appears with the popup unless other code
    /// hides it.
    /// </summary>
    private static Button NoThanks(RectTransform card, TextMeshProFont font, out UiText text)
    {
        RectTransform rect = Node("NoThanksButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(500f, 100f));
        // Invisible but still a raycast target: it gives the bare words a tap area of 500 by 100.
        Image(rect, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        text = Label(Layer("Text", rect), "", 56f, UiPalette.Disabled, font.defaultFontMaterial);
        return rect.gameObject.AddComponent<Button>();
    }

    /// <summary>The gold counter that slides in over the menu's own place for it, so the coins fly into it.</summary>
    private static (RectTransform Panel, UiText Count) GoldPanel(RectTransform layer, TextMeshProFont font)
    {
        // The strip is parked at OffScreenX, so it has to be moved horizontally before the counter
        // can be seen.
        RectTransform strip = Node("GoldPanel", layer, new Vector2(0.5f, 1f), new Vector2(RewardPopupButtons.OffScreenX, -110f), new Vector2(1080f, 110f));
        RectTransform pill = Node("Gold", strip, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(360f, 110f));
        Image(pill, UiSpriteKit.Current.RoundedPanel(48), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true);
        Image(Node("GoldIcon", pill, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 100f)), UiSpriteKit.Current.Coin(128), Color.white);
        UiText count = Label(Node("GoldText", pill, new Vector2(0.5f, 0.5f), new Vector2(40f, 2f), new Vector2(240f, 90f)), "0", 64f, Color.white, font.blackOutlineFontMaterial);
        // Left alignment keeps the first digit beside the coin as the amount gets longer.
        count.alignment = TextAlignment.Left;
        return (strip, count);
    }
}
