/*
 * Builds the chest room's canvas panel and its 3D set in code and wires both into one ChestRoomUi.
 * Build makes the root panel first; the helpers then add nodes under it and either return the
 * component to store or fill the room and rewards they are given. Captions that depend on the
 * language start empty, and their labels are stored in the MultiLanguageControl. The reward cards,
 * the key pill, the key offer and the set are left inactive, to be switched on through the
 * references the room holds.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The chest room's panel over its set: the title and the gold balance along the top, the best reward's card
/// under them, a touch area and a reward card over each chest, and below the chests the key (in hand, or the video
/// offer that buys one) with the exit under it.</summary>
internal static class ChestRoomScreen
{
    /// <summary>The chests' centres on the canvas, where the room's camera shows them.</summary>
    private static readonly Vector2[] ChestAt = [new(-352f, -40f), new(0f, -40f), new(352f, -40f)];
    private static readonly Vector2 CardSize = new(300f, 340f);

    /// <summary>
    /// Each call builds a new panel and a new set, and points the label fields of the language
    /// control at the new captions, so a second call would take those fields away from the first
    /// panel.
    /// </summary>
    public static ChestRoomUi Build(Transform canvas, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        ChestRoomUi room = Panel<ChestRoomUi>("ChestRoom", canvas);
        Transform root = room.transform;

        // Shifted 90 left of the centre to leave the top right corner to the gold balance.
        RectTransform title = Node("Title", root, new Vector2(0.5f, 1f), new Vector2(-90f, -130f), new Vector2(700f, 130f));
        Image(title, kit.Pill(64), UiPalette.Accent, sliced: true);
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        labels.chestRoomTitle = Label(Node("Text", title, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(640f, 100f)), "", 78f, Color.white, font.titleUnderlayFontMaterial);
        room.currentGoldCount = GoldBalance(root, font, kit);

        BestReward(room, root, font, labels, kit);

        // The room must already hold its three ChestReward objects here, since Card writes into
        // them and creates none.
        ChestReward[] rewards = [room.reward1, room.reward2, room.reward3];
        Button[] buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // The areas are 330 wide on centres 352 apart, which leaves a gap of 22, so a touch
            // falls on one chest at most.
            RectTransform area = Node("Chest" + (i + 1) + "Button", root, new Vector2(0.5f, 0.5f), ChestAt[i], new Vector2(330f, 420f));
            // Alpha 0 lets the chest in the set show through; the image is there only to give the
            // button a surface that receives touches.
            Image(area, null, new Color(1f, 1f, 1f, 0f), raycast: true);
            buttons[i] = area.gameObject.AddComponent<Button>();
            Card(rewards[i], root, i, font, kit);
        }
        (room.button1Chest, room.button2Chest, room.button3Chest) = (buttons[0], buttons[1], buttons[2]);

        // The key pill and the key offer both stand 520 above the bottom edge and would cover each
        // other if shown together, so both start hidden.
        room.keyAvailableGo = KeyInHand(root, font, labels, kit);
        (room.rewardedButtonGo, room.rewardedButton) = KeyOffer(root, font, labels, kit);
        room.exitButton = Exit(root, font, kit);

        // The set is a root object of its own, not a child of the panel, so hiding the panel does
        // not hide it; roomScene is kept for switching it. Index i must mean the same chest in the
        // set, the buttons and the cards: ChestRoomScene.ChestX and ChestAt both run left to
        // right, and moving a chest or the camera means changing ChestAt to match.
        ChestRoomScene.Set set = ChestRoomScene.Build();
        room.roomScene = set.Scene;
        (room.chest1, room.chest2, room.chest3) = (set.Chests[0].Animator, set.Chests[1].Animator, set.Chests[2].Animator);
        (room.chest1Particle, room.chest2Particle, room.chest3Particle) = (set.Chests[0].Burst, set.Chests[1].Burst, set.Chests[2].Burst);
        (room.gold1, room.gold2, room.gold3) = (set.Chests[0].Gold, set.Chests[1].Gold, set.Chests[2].Gold);
        (room.character1, room.character2, room.character3) = (set.Chests[0].Character, set.Chests[1].Character, set.Chests[2].Character);
        return room;
    }

    /// <summary>
    /// Anchored to the top right corner, so it keeps its distance from that edge at any canvas
    /// width. Only the number's label is returned, as it is the one part that changes; it reads 0
    /// until the balance is written.
    /// </summary>
    private static UiText GoldBalance(Transform root, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform pill = Node("GoldBalance", root, new Vector2(1f, 1f), new Vector2(-150f, -130f), new Vector2(250f, 100f));
        Image(pill, kit.Pill(50), new Color(0.1f, 0.16f, 0.36f, 0.55f), sliced: true);
        Image(Node("GoldIcon", pill, new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(84f, 84f)), kit.Coin(96), Color.white);
        return Label(Node("GoldCount", pill, new Vector2(0.5f, 0.5f), new Vector2(30f, 2f), new Vector2(160f, 80f)), "0", 56f, Color.white, font.blackOutlineFontMaterial);
    }

    /// <summary>
    /// Fills bestRewardImage and bestRewardGo on the room instead of returning them; bestRewardGo
    /// is the whole card, so switching it takes the band and halo along.
    /// </summary>
    private static void BestReward(ChestRoomUi room, Transform root, TextMeshProFont font, MultiLanguageControl labels, UiSpriteKit kit)
    {
        RectTransform card = Node("BestReward", root, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(520f, 330f));
        Image(card, kit.RoundedPanel(56), new Color(1f, 1f, 1f, 0.9f), sliced: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        RectTransform band = Node("Band", card, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 76f));
        Image(band, kit.Pill(38), UiPalette.Purple, sliced: true);
        labels.bestRewardTitle = Label(Node("Text", band, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(420f, 60f)), "", 50f, Color.white, font.titleFontMaterial);
        RectTransform halo = Node("Halo", card, new Vector2(0.5f, 0f), new Vector2(0f, 125f), new Vector2(200f, 200f));
        Image(halo, kit.Circle(128), UiPalette.Gold);
        // No sprite is set yet. The white tint leaves a shirt's own colours unchanged, and
        // preserveAspect fits any proportions into the 170 square without stretching.
        room.bestRewardImage = Image(Node("Shirt", halo, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f)), null, Color.white);
        room.bestRewardImage.preserveAspect = true;
        room.bestRewardGo = card.gameObject;
    }

    /// <summary>
    /// Builds the coins with their count and the shirt image on the same card, overlapping near its
    /// middle, and chooses between neither. The reward gets a reference to each, so the code that
    /// shows the card can switch them to suit what the chest gave.
    /// </summary>
    private static void Card(ChestReward reward, Transform root, int index, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform card = Node("Reward" + (index + 1), root, new Vector2(0.5f, 0.5f), ChestAt[index], CardSize);
        Image(card, kit.RoundedPanel(48), Color.white, sliced: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        // The inset is 24 smaller in each direction, 276 by 316 on the 300 by 340 card, so a white
        // border of 12 remains on every side.
        Image(Node("Inside", card, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize - new Vector2(24f, 24f)), kit.RoundedPanel(40), UiPalette.PanelTint, sliced: true);
        RectTransform coins = Node("GoldIcon", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(200f, 170f));
        Image(Node("Coin1", coins, new Vector2(0.5f, 0.5f), new Vector2(-40f, -12f), new Vector2(130f, 130f)), kit.Coin(128), Color.white);
        Image(Node("Coin2", coins, new Vector2(0.5f, 0.5f), new Vector2(40f, -12f), new Vector2(130f, 130f)), kit.Coin(128), Color.white);
        // Added last so that it is drawn over the other two, with its centre 34 higher, which
        // makes a small pile.
        Image(Node("Coin3", coins, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(130f, 130f)), kit.Coin(128), Color.white);
        // The holder is stored rather than the coins, so one switch hides all three.
        reward.goldIcon = coins.gameObject;
        reward.goldCount = Label(Node("GoldCount", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 90f)), "", 76f, UiPalette.GoldDark, font.blackOutlineFontMaterial);
        reward.characterIcon = Image(Node("Shirt", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 250f)), null, Color.white);
        reward.characterIcon.preserveAspect = true;
        reward.go = card.gameObject;
        card.gameObject.SetActive(false);
    }

    /// <summary>
    /// A caption only, with no Button: the choice is made on the touch areas over the chests. The
    /// text sits 55 right of the centre to make room for the key badge.
    /// </summary>
    private static GameObject KeyInHand(Transform root, TextMeshProFont font, MultiLanguageControl labels, UiSpriteKit kit)
    {
        RectTransform pill = Node("KeyAvailable", root, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(700f, 150f));
        Image(pill, kit.Pill(75), UiPalette.Success, sliced: true);
        pill.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        RectTransform badge = Node("KeyBadge", pill, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(126f, 126f));
        Image(badge, kit.Circle(128), Color.white);
        Image(Node("Key", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f)), GameIcons.Key(), Color.white);
        labels.chooseAChestText = Label(Node("Text", pill, new Vector2(0.5f, 0.5f), new Vector2(55f, 4f), new Vector2(540f, 100f)), "", 64f, Color.white, font.titleUnderlayFontMaterial);
        Pulse(pill, 1.05f, 0.6f);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>
    /// Returns the holder and the button separately: the holder shows or hides the whole offer,
    /// while the button takes the click. They have the same size, so the holder adds no margin.
    /// </summary>
    private static (GameObject, Button) KeyOffer(Transform root, TextMeshProFont font, MultiLanguageControl labels, UiSpriteKit kit)
    {
        RectTransform offer = Node("KeyOffer", root, new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(760f, 170f));
        RectTransform rt = Node("KeyVideoButton", offer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 170f));
        Image(rt, kit.Button(60), UiPalette.Purple, sliced: true, raycast: true);
        rt.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        Button button = rt.gameObject.AddComponent<Button>();
        Image(Node("Video", rt, new Vector2(0f, 0.5f), new Vector2(90f, 4f), new Vector2(100f, 100f)), GameIcons.Video(), Color.white);
        // Across the 760 width the video icon ends at 140 and the key badge starts at 610; this
        // 400 wide box runs from 180 to 580, so a long translation has to fit there.
        labels.watchVideoText = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(400f, 110f)), "", 66f, Color.white, font.titleUnderlayFontMaterial);
        RectTransform badge = Node("KeyBadge", rt, new Vector2(1f, 0.5f), new Vector2(-90f, 4f), new Vector2(120f, 120f));
        Image(badge, kit.Circle(128), Color.white);
        Image(Node("Key", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(98f, 98f)), GameIcons.Key(), Color.white);
        offer.gameObject.SetActive(false);
        return (offer.gameObject, button);
    }

    /// <summary>
    /// Sits 220 below the key offer's centre; with half heights of 85 and 60, a gap of 75 stays
    /// between the two buttons. Unlike the key pill and the offer, it is left active.
    /// </summary>
    private static Button Exit(Transform root, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform rt = Node("ExitButton", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 120f));
        Image(rt, kit.Pill(60), new Color(1f, 1f, 1f, 0.92f), sliced: true, raycast: true);
        Button button = rt.gameObject.AddComponent<Button>();
        Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(460f, 90f)), "", 58f, Color.black, font.defaultFontMaterial);
        return button;
    }
}
