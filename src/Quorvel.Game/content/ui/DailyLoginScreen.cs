/*
 * Builds the daily reward popup as a tree of UI nodes and returns its DailyLoginUi with the
 * references filled in. Build makes the backdrop and card, calls Cell for the five days, passes
 * the last one on to BuildDay5, and gets the two claim buttons from Action. Texts start empty: the
 * translated ones are handed to the MultiLanguageControl, the gold counts to the popup's items.
 * Creation order matters twice, because later siblings draw on top and the card's column stacks
 * its children in that order.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The daily reward popup over the main menu: a card with days 1 to 3 on the first row, day 4 and a wide
/// day 5 (gold, or the cycle's character) on the second, and the claim and doubled-claim buttons.</summary>
internal static class DailyLoginScreen
{
    /// <summary>
    /// Three cells and two gaps take 3 × 260 + 2 × 24 = 828, which leaves 56 on either side of the
    /// 940-wide card.
    /// </summary>
    private const float CellWidth = 260f, CellHeight = 300f, Gap = 24f;

    /// <summary>
    /// UiSpriteKit.Current must be set and the store able to give avatar icons before this call.
    /// </summary>
    public static DailyLoginUi Build(Transform menu, StoreManager store, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform root = Layer("DailyLoginPopup", menu);
        DailyLoginUi popup = root.gameObject.AddComponent<DailyLoginUi>();
        popup.popup = root;
        // The backdrop is a raycast target, so a tap beside the card lands here and not on the
        // menu below.
        Image(Layer("Backdrop", root), null, UiPalette.Backdrop, raycast: true);

        // The height is what the column comes to with everything shown: children of 180, 624, 70,
        // 120 and 120, four gaps of 30 and a bottom padding of 50 make 1284. Hiding one button
        // removes 120 and a gap, so the fitter brings the card down to 1134.
        RectTransform card = Node("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(940f, 1284f));
        Image(card, kit.RoundedPanel(64), UiPalette.Panel, sliced: true, raycast: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        // A column that closes up when a character day hides the doubled claim.
        VerticalLayoutGroup column = card.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.spacing = 30f;
        column.padding = new RectOffset(0, 0, 0, 50);
        card.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The column places the card's direct children, so the positions given to them are just
        // starting values; the order in which they are made decides the stacking.
        RectTransform header = Node("Header", card, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(940f, 180f));
        Image(header, kit.RoundedPanel(64), UiPalette.Accent, sliced: true);
        labels.dailyRewardTitleText = Label(Node("Title", header, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(820f, 120f)), "", 84f, Color.white, font.titleUnderlayFontMaterial);

        RectTransform days = Node("Days", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 2f * CellHeight + Gap));
        // Row centres lie 162 above and below the middle of the 624-high area, which leaves the 24
        // gap between the rows.
        const float rowY = (CellHeight + Gap) / 2f;
        UiText?[] dayTexts = new UiText?[5];
        for (int k = 0; k < 5; k++)
        {
            bool wide = k == 4;
            // The first three days sit at x = -284, 0 and 284, and day 4 at -284 in the lower row.
            // Day 5 is 544 wide and centred at 142, so it runs from -130 to 414, exactly under
            // columns two and three.
            Vector2 at = k < 3
                ? new Vector2((k - 1) * (CellWidth + Gap), rowY)
                : new Vector2(wide ? (CellWidth + Gap) / 2f : -(CellWidth + Gap), -rowY);
            (DailyItem item, UiText dayText, RectTransform cell) = Cell(days, k, at, wide ? 2f * CellWidth + Gap : CellWidth, font, kit);
            // Items are added in day order, so index 0 is day 1; keep that order when changing the
            // loop.
            popup.items.Add(item);
            dayTexts[k] = dayText;
            if (wide) BuildDay5(popup, cell, item, font, kit);
        }
        (labels.day1Text, labels.day2Text, labels.day3Text, labels.day4Text, labels.day5Text) = (dayTexts[0], dayTexts[1], dayTexts[2], dayTexts[3], dayTexts[4]);

        labels.comeBackTomorrowText = Label(Node("ComeBack", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 70f)), "", 48f, UiPalette.Text, font.defaultFontMaterial);
        (popup.claimX2Button, labels.x2RewardText) = Action(card, "ClaimX2", UiPalette.Purple, GameIcons.Video(96), font, kit);
        (popup.claimButton, labels.claimRewardText) = Action(card, "Claim", UiPalette.Success, null, font, kit);

        // The icons are fetched once, while building, and kept in one field per avatar id. A new
        // character needs both a field on DailyLoginUi and a line here.
        popup.avatarID27 = store.GetAvatarIcon(27);
        popup.avatarID31 = store.GetAvatarIcon(31);
        popup.avatarID24 = store.GetAvatarIcon(24);
        popup.avatarID39 = store.GetAvatarIcon(39);
        popup.avatarID28 = store.GetAvatarIcon(28);
        popup.avatarID29 = store.GetAvatarIcon(29);
        popup.avatarID36 = store.GetAvatarIcon(36);
        popup.avatarID14 = store.GetAvatarIcon(14);
        popup.avatarID46 = store.GetAvatarIcon(46);
        // Hidden only after the whole tree exists; whoever opens the popup has to activate it.
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes the parts common to the five days; k counts from 0. The day text is returned apart
    /// from the item because the language control owns it, and the cell so that day 5 can be
    /// extended.
    /// </summary>
    private static (DailyItem, UiText, RectTransform) Cell(RectTransform days, int k, Vector2 at, float width, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform cell = Node($"Day{k + 1}", days, new Vector2(0.5f, 0.5f), at, new Vector2(width, CellHeight));
        var item = new DailyItem { bg = Image(cell, kit.RoundedPanel(40), Color.white, sliced: true) };
        // The inner plate is 20 smaller both ways, so 10 units of bg stay visible all round as a
        // frame.
        Image(Node("Inside", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 20f, CellHeight - 20f)), kit.RoundedPanel(32), UiPalette.PanelTint, sliced: true);
        RectTransform band = Node("Band", cell, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(width - 20f, 70f));
        Image(band, kit.RoundedPanel(32), UiPalette.Primary, sliced: true);
        UiText dayText = Label(Node("Day", band, new Vector2(0.5f, 0.5f), new Vector2(-24f, 2f), new Vector2(width - 90f, 56f)), "", 44f, Color.white, font.titleFontMaterial);
        // The digit is a fixed text beside the translated word, so a change of language leaves it
        // alone.
        Label(Node("Number", band, new Vector2(1f, 0.5f), new Vector2(-44f, 2f), new Vector2(56f, 56f)), (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, Color.white, font.titleFontMaterial);
        // Day 5 skips this block and leaves goldCount unset until BuildDay5 fills it.
        if (k < 4)
        {
            Image(Node("Coin", cell, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(110f, 110f)), kit.Coin(128), Color.white);
            item.goldCount = Label(Node("Gold", cell, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(width - 30f, 70f)), "", 56f, UiPalette.GoldDark, font.blackOutlineFontMaterial);
        }
        // Made after the coin and gold count so that it covers them, and inactive until the day is
        // marked as taken.
        RectTransform tick = Node("Tick", cell, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(120f, 120f));
        Image(tick, kit.Circle(128), UiPalette.Success);
        Image(Node("Check", tick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), kit.Checkmark(96), Color.white);
        tick.gameObject.SetActive(false);
        item.tickGo = tick.gameObject;
        return (item, dayText, cell);
    }

    /// <summary>
    /// Adds two alternative contents to the wide cell, coins with a count and an avatar on a disc.
    /// They overlap and both are left active here, so the popup gets their game objects to switch
    /// each group as a whole.
    /// </summary>
    private static void BuildDay5(DailyLoginUi popup, RectTransform cell, DailyItem item, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform coin = Node("Day5GoldIcon", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 120f));
        Image(Node("Coin1", coin, new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(110f, 110f)), kit.Coin(128), Color.white);
        Image(Node("Coin2", coin, new Vector2(0.5f, 0.5f), new Vector2(30f, 10f), new Vector2(110f, 110f)), kit.Coin(128), Color.white);
        popup.day5GoldIcon = coin.gameObject;
        RectTransform gold = Node("Day5GoldCount", cell, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(400f, 70f));
        item.goldCount = Label(gold, "", 56f, UiPalette.GoldDark, font.blackOutlineFontMaterial);
        popup.day5GoldCountGo = gold.gameObject;

        RectTransform avatar = Node("AvatarBG", cell, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(190f, 190f));
        Image(avatar, kit.Circle(128), UiPalette.Gold);
        // No sprite yet: the picture depends on the cycle's character, and preserveAspect keeps it
        // undistorted in the square.
        popup.avatarIcon = Image(Node("Avatar", avatar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f)), null, Color.white);
        popup.avatarIcon.preserveAspect = true;
        popup.avatarBG = avatar.gameObject;
        // The tick must sit over the avatar: it was made first, so it moves last.
        item.tickGo?.transform.SetAsLastSibling();
    }

    private static (Button, UiText) Action(RectTransform card, string name, Color color, Sprite? icon, TextMeshProFont font, UiSpriteKit kit)
    {
        const float width = 620f, margin = 80f, iconCentre = 80f, iconSize = 84f;
        RectTransform rt = Node(name, card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 120f));
        Image(rt, kit.Button(56), color, sliced: true, raycast: true);
        if (icon is not null) Image(Node("Icon", rt, new Vector2(0f, 0.5f), new Vector2(iconCentre, 6f), new Vector2(iconSize, iconSize)), icon, Color.white);
        // With an icon the text starts right of it at 80 + 42 + 10 = 132, without one at the
        // margin of 80; both end at 620 - 80 = 540.
        float left = icon is null ? margin : iconCentre + iconSize / 2f + 10f;
        UiText text = Label(Across("Text", rt, width, left, width - margin, 6f, 90f), "", 64f, Color.white, font.titleUnderlayFontMaterial);
        return (rt.gameObject.AddComponent<Button>(), text);
    }
}
