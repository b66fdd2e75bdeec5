/*
 * Builds the two bonus panels in code and wires them up as it goes. Each method creates its panel
 * under the canvas, adds the nodes, and stores the parts that change later in the panel's fields
 * and the translated texts in the shared MultiLanguageControl. Fixed English titles and empty ones
 * for other languages are built side by side, and both sets are handed over. Positions are offsets
 * from an anchor given as a fraction of the parent, so a child's numbers only make sense together
 * with its parent's size.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The bonus level's title card (letters that pop in, a second title rising from below, the loading bar)
/// and its result panel (runners collected, gold per runner, gold earned, one offer and the exit).</summary>
internal static class BonusScreens
{
    /// <summary>
    /// Fills the panel's fields and the loading labels of the given control. Building the panel
    /// again would point those labels at the newer one.
    /// </summary>
    public static BonusLoadingUi Loading(Transform canvas, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        BonusLoadingUi panel = Panel<BonusLoadingUi>("BonusLoading", canvas);
        Transform root = panel.transform;
        Image(Layer("Background", root), null, new Color(0.36f, 0.22f, 0.78f));
        Image(Node("Glow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(1300f, 1300f)), kit.Circle(256), new Color(1f, 1f, 1f, 0.08f));

        const string word = "BONUS";
        // The 2 is the middle index of a five-letter word, so the letters stand at -340, -170, 0,
        // 170 and 340. A word of another length needs another middle to stay centred. The letters
        // join the list from left to right.
        for (int k = 0; k < word.Length; k++)
        {
            RectTransform letter = Node("Letter" + word[k], root, new Vector2(0.5f, 0.5f), new Vector2((k - 2) * 170f, 330f), new Vector2(180f, 240f));
            Label(letter, word[k].ToString(), 220f, UiPalette.Gold, font.vornOutlineFontMaterial);
            panel.bonusLetters.Add(letter);
        }
        panel.levelText = Node("LevelText", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 170f));
        Label(panel.levelText, "LEVEL", 150f, Color.white, font.titleUnderlayFontMaterial);

        // The translated pair takes the same places as the English one, 330 and 120 above the
        // centre, so only one pair can be readable at a time. Its texts start empty and are
        // reached through the labels.
        panel.bonusTextForeign = Node("BonusTextForeign", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(1000f, 240f));
        labels.loadingBonusTitle = Label(panel.bonusTextForeign, "", 200f, UiPalette.Gold, font.vornOutlineFontMaterial);
        panel.levelTextForeign = Node("LevelTextForeign", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 170f));
        labels.loadingBonusLevelText = Label(panel.levelTextForeign, "", 130f, Color.white, font.titleUnderlayFontMaterial);

        Image(Node("Coin", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(260f, 260f)), kit.Coin(256), Color.white);
        labels.loadingBonusTipText = Label(Node("Tip", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(900f, 100f)), "", 64f, Color.white, font.titleFontMaterial);

        RectTransform track = Node("LoadingTrack", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(800f, 64f));
        Image(track, kit.Pill(32), new Color(0f, 0f, 0f, 0.3f), sliced: true);
        // The bar is a child of the track, as large as it, and anchored at its left end.
        RectTransform bar = Node("LoadingBar", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(800f, 64f));
        // With the pivot on the left edge too, the bar covers the track exactly and a change of
        // its width or scale moves only the right end. A centred pivot would push half of it out
        // to the left.
        bar.pivot = new Vector2(0f, 0.5f);
        Image(bar, kit.Pill(32), UiPalette.Gold, sliced: true);
        panel.loadingBar = bar;
        labels.loadingBonusText = Label(Node("Loading", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -660f), new Vector2(600f, 80f)), "", 52f, Color.white, font.defaultFontMaterial);
        return panel;
    }

    /// <summary>
    /// Counts start at "0" and the translated texts empty; the panel and the labels hold the
    /// references through which they are filled. The buttons get no click handlers here.
    /// </summary>
    public static BonusFinishUi Result(Transform canvas, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        BonusFinishUi panel = Panel<BonusFinishUi>("BonusCompleted", canvas);
        Transform root = panel.transform;
        // The backdrop takes raycasts, so taps beside the buttons stop here instead of reaching
        // the screen underneath.
        Image(Layer("Backdrop", root), null, UiPalette.Backdrop, raycast: true);

        RectTransform balance = Node("Balance", root, new Vector2(0f, 1f), new Vector2(230f, -110f), new Vector2(360f, 110f));
        Image(balance, kit.RoundedPanel(48), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true);
        Image(Node("Coin", balance, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 100f)), kit.Coin(128), Color.white);
        panel.totalGoldCountText = Label(Node("Total", balance, new Vector2(0.5f, 0.5f), new Vector2(40f, 2f), new Vector2(240f, 90f)), "0", 64f, Color.white, font.blackOutlineFontMaterial);
        panel.totalGoldCountText.alignment = TextAlignment.Left;

        RectTransform english = Node("BonusTitle", root, new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(1000f, 200f));
        Label(english, "BONUS LEVEL", 140f, UiPalette.Gold, font.vornOutlineFontMaterial);
        panel.bonusTitle = english.gameObject;
        // Two lines under one parent, so the whole translated title can be switched as one object
        // against the English one. The 130 high line hangs from the top and the 110 high one
        // stands on the bottom of the 260 high parent, which leaves 20 between them.
        RectTransform foreign = Node("BonusTitleForeign", root, new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(1000f, 260f));
        labels.bonusFinishTitle = Label(Node("Bonus", foreign, new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(1000f, 130f)), "", 130f, UiPalette.Gold, font.vornOutlineFontMaterial);
        labels.bonusFinishLevelText = Label(Node("Level", foreign, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(1000f, 110f)), "", 100f, Color.white, font.titleUnderlayFontMaterial);
        panel.bonusTitleForeign = foreign.gameObject;

        RectTransform card = Node("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(900f, 640f));
        Image(card, kit.RoundedPanel(64), UiPalette.Panel, sliced: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        labels.earnedBonusTitle = Label(Node("YouEarned", card, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(800f, 100f)), "", 72f, UiPalette.Text, font.titleFontMaterial);

        // The row reads from left to right as runners, their count, a coin and the gold for each.
        // The boxes run from -315 to 350 across the 900 wide card, so there is little room to
        // widen one without moving its neighbours.
        Image(Node("RunnerIcon", card, new Vector2(0.5f, 0.5f), new Vector2(-250f, 90f), new Vector2(130f, 130f)), MenuIcons.AppIcon(128), Color.white);
        panel.actorCountText = Label(Node("Actors", card, new Vector2(0.5f, 0.5f), new Vector2(-90f, 90f), new Vector2(180f, 110f)), "0", 90f, UiPalette.Text, font.titleFontMaterial);
        Image(Node("PerCoin", card, new Vector2(0.5f, 0.5f), new Vector2(80f, 90f), new Vector2(100f, 100f)), kit.Coin(128), Color.white);
        panel.goldPerActorText = Label(Node("PerActor", card, new Vector2(0.5f, 0.5f), new Vector2(240f, 90f), new Vector2(220f, 110f)), "", 80f, UiPalette.GoldDark, font.blackOutlineFontMaterial);

        // The coin and the figure are children of the pill, so they move along with its pulse. The
        // pill's argument, 100, is half its height, as the loading bar's 32 is of 64.
        RectTransform earned = Node("Earned", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -135f), new Vector2(620f, 200f));
        Image(earned, kit.Pill(100), UiPalette.PanelTint, sliced: true);
        Image(Node("Coin", earned, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(160f, 160f)), kit.Coin(192), Color.white);
        panel.goldCountText = Label(Node("Gold", earned, new Vector2(0.5f, 0.5f), new Vector2(60f, 4f), new Vector2(400f, 150f)), "0", 130f, UiPalette.GoldDark, font.blackOutlineFontMaterial);
        Pulse(earned, 1.04f, 0.8f);

        // Both offers stand on the same spot, so only one of them can be shown at a time. The
        // second is built later and lies on top while both are active.
        panel.collectXButton = OfferButton("CollectX", root, new Vector2(0f, 520f), font, kit).Button;
        UiText againText;
        (panel.raceAgainButton, againText) = OfferButton("RaceAgain", root, new Vector2(0f, 520f), font, kit);
        labels.bonusRaceAgainText = againText;

        RectTransform exit = Node("Exit", root, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(600f, 110f));
        // The image is fully transparent but takes raycasts: it gives the button a 600 by 110 area
        // to tap, larger than the words themselves.
        Image(exit, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        labels.bonusNextRaceText = Label(Node("Text", exit, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 100f)), "", 64f, Color.white, font.blackOutlineFontMaterial);
        panel.exitButton = exit.gameObject.AddComponent<Button>();
        return panel;
    }

    /// <summary>
    /// Makes a purple button with a video icon, anchored to the bottom edge, and returns its label
    /// too, so that the caller can have it translated.
    /// </summary>
    private static (Button Button, UiText Text) OfferButton(string name, Transform root, Vector2 at, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform rt = Node(name, root, new Vector2(0.5f, 0f), at, new Vector2(760f, 170f));
        Image(rt, kit.Button(60), UiPalette.Purple, sliced: true, raycast: true);
        Image(Node("Video", rt, new Vector2(0f, 0.5f), new Vector2(95f, 6f), new Vector2(110f, 110f)), GameIcons.Video(128), Color.white);
        // The text sits 50 right of the centre to clear the icon: the icon ends 150 from the
        // button's left edge, and the 560 wide text box starts right there (380 + 50 - 280).
        UiText text = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(50f, 6f), new Vector2(560f, 120f)), "", 76f, Color.white, font.titleUnderlayFontMaterial);
        Pulse(rt, 1.04f, 0.8f);
        return (rt.gameObject.AddComponent<Button>(), text);
    }
}
