/*
 * Builds the race display as nodes under the canvas and returns a GamePlayUi holding the parts
 * that change during a race. Build creates the panel, calls a helper for each larger group and
 * stores what it returns; BuildLevelBar writes to the GamePlayUi itself. The values set here are
 * only starting states: zeros, an empty bar, and a hidden countdown and coin counter. Sibling
 * order decides what is drawn on top, so the order of the calls matters.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>
/// The race HUD: along the top the season's progress bar between this season's and the next season's badge, the
/// score under it and the leader bars on a card; the countdown in the middle; the hold-to-run hint low on the
/// screen; the bonus coin counter; the timing bar, which follows the player. Nothing in it takes touches.
/// </summary>
internal static class RaceHudScreen
{
    private const float BarWidth = 640f;

    public static GamePlayUi Build(Transform canvas, TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        GamePlayUi hud = Panel<GamePlayUi>("GamePlay", canvas);
        Transform root = hud.transform;
        BuildLevelBar(hud, root, font, kit);

        hud.scoreText = Label(Node("Score", root, new Vector2(0.5f, 1f), new Vector2(0f, -265f), new Vector2(600f, 110f)), "0", 96f, Color.white, font.titleUnderlayFontMaterial);
        // The card's game object is stored, so switching it off hides the three bars and their
        // faces at once.
        hud.leaderboardGo = BuildLeaderBars(root, kit).gameObject;
        hud.collectedGoldCountText = BuildGoldCounter(root, font, kit);

        RectTransform countdown = Node("CountDown", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(300f, 380f));
        // There is no sprite yet, and an image without one is a plain white block. One of
        // countDownSprites has to be assigned before the node, switched off below, is shown.
        hud.countDownImage = Image(countdown, null, Color.white);
        hud.countDownSprites = CountdownDigits.Sprites();
        countdown.gameObject.SetActive(false);

        RectTransform hint = Node("HoldToRun", root, new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(900f, 130f));
        hud.holdToRunText = Label(hint, "", 84f, Color.white, font.titleUnderlayFontMaterial);
        Pulse(hint, 1.06f, 0.6f);
        // The finger is a child of the hint, so it pulses with the text and disappears when the
        // hint's object is switched off.
        RectTransform hand = Node("Finger", hint, new Vector2(0.5f, 0f), new Vector2(0f, -120f), new Vector2(150f, 150f));
        hand.pivot = new Vector2(0.4f, 0.9f);
        Image(hand, GameIcons.TapHand(), Color.white);

        hud.perfectTimeIndicator = BuildTimingBar(root, kit);
        return hud;
    }

    /// <summary>
    /// The fill is 16 units smaller than the bar in both directions, 624 by 40 in 640 by 56, which
    /// leaves an even dark border of 8.
    /// </summary>
    private static void BuildLevelBar(GamePlayUi hud, Transform root, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform bar = Node("LevelBar", root, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(BarWidth, 56f));
        Image(bar, kit.Pill(48), new Color(0.05f, 0.12f, 0.3f, 0.45f), sliced: true);
        RectTransform fillNode = Node("Fill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth - 16f, 40f));
        Image fill = Image(fillNode, kit.Pill(48), UiPalette.Gold, sliced: true);
        // Set after the Image call, which asked for a sliced image. The filled type is what makes
        // fillAmount work: 0 shows nothing, 1 the whole bar, growing horizontally.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        hud.levelBarImage = fill;
        // The badge centres lie 40 units beyond the bar's ends, at -360 and 360. A badge reaches
        // 64 from its centre, so it covers the last 24 units of the bar and hides its rounded end.
        hud.currentLevelText = Badge("CurrentLevel", bar, -BarWidth / 2f - 40f, UiPalette.Gold, font, kit);
        hud.nextLevelText = Badge("NextLevel", bar, BarWidth / 2f + 40f, UiPalette.Primary, font, kit);
    }

    private static UiText Badge(string name, RectTransform bar, float x, Color color, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform badge = Node(name, bar, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(128f, 128f));
        Image(badge, kit.Circle(128), Color.white);
        // A disc of 108 on a white circle of 128 leaves a white ring 10 units wide.
        Image(Node("Disc", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(108f, 108f)), kit.Circle(128), color);
        return Label(Node("Text", badge, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(100f, 80f)), "1", 64f, Color.white, font.blackOutlineFontMaterial);
    }

    /// <summary>Three thin tracks on a card, the player's first; each runner's face rides its bar's end.</summary>
    private static LeaderBarManager BuildLeaderBars(Transform root, UiSpriteKit kit)
    {
        // The rows sit at 62, 0 and -62. Faces are 64 high, so neighbours level with each other
        // overlap by 2 units; closer rows would hide more of them.
        RectTransform card = Node("LeaderBars", root, new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(820f, 230f));
        Image(card, kit.RoundedPanel(48), new Color(0.05f, 0.12f, 0.3f, 0.32f), sliced: true);
        LeaderBarManager bars = card.gameObject.AddComponent<LeaderBarManager>();
        (bars.playerSlider, bars.playerFaceImage) = Bar("Player", card, 62f, UiPalette.Success, kit);
        (bars.aiSlider1, bars.aiFaceImage1) = Bar("Opponent1", card, 0f, UiPalette.Panel, kit);
        (bars.aiSlider2, bars.aiFaceImage2) = Bar("Opponent2", card, -62f, UiPalette.Panel, kit);
        return bars;
    }

    /// <summary>
    /// Returns the slider to move and the inner face image to tint. The white circle behind the
    /// face is a separate image, so a tint leaves its ring of 6 units white.
    /// </summary>
    private static (Slider, Image) Bar(string name, RectTransform card, float y, Color fillColor, UiSpriteKit kit)
    {
        RectTransform row = Node(name, card, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(700f, 26f));
        Image(row, kit.Pill(48), new Color(1f, 1f, 1f, 0.5f), sliced: true);
        Slider slider = row.gameObject.AddComponent<Slider>();
        // The slider only displays progress; its value is set by code and not by dragging.
        slider.interactable = false;
        // Created with zero size because the slider, once it has this node as fillRect, stretches
        // it to match its value. The handle is moved in the same way through handleRect.
        RectTransform fill = Node("Fill", row, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Image(fill, kit.Pill(48), fillColor with { a = 0.9f }, sliced: true);
        RectTransform handleArea = Layer("HandleArea", row);
        RectTransform handle = Node("Face", handleArea, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        Image(handle, kit.Circle(128), Color.white);
        Image face = Image(Node("Skin", handle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f)), Face(), Color.white);
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, face);
    }

    /// <summary>A round face in white, so the skin colour's tint shows; the eyes and smile stay dark.</summary>
    private static Sprite Face() => UiSpriteKit.Current.Get("hudFace", () =>
    {
        // The size is a constant, so the key "hudFace" can do without it; a size parameter would
        // have to become part of the key.
        const int size = 96;
        var c = new ShapeCanvas(size, size);
        c.Fill(p => ShapeCanvas.Circle(p, new Vector2(size / 2f), size / 2f - 1f), Color.white);
        var dark = new Color(0.1f, 0.1f, 0.16f);
        c.Fill(p => ShapeCanvas.Circle(p, new Vector2(size * 0.35f, size * 0.58f), size * 0.07f), dark);
        c.Fill(p => ShapeCanvas.Circle(p, new Vector2(size * 0.65f, size * 0.58f), size * 0.07f), dark);
        // The smile is a ring cut off by a height limit: Abs makes a band around a circle of
        // radius 19.2, and Max keeps only the part below y 38.4, which is the lower arc.
        c.Fill(p => MathF.Max(MathF.Abs(ShapeCanvas.Circle(p, new Vector2(size / 2f, size * 0.46f), size * 0.2f)) - size * 0.035f, p.Y - size * 0.4f), dark);
        return Sprite.Create(c.ToTexture("HUD Face"));
    });

    private static UiText BuildGoldCounter(Transform root, TextMeshProFont font, UiSpriteKit kit)
    {
        RectTransform text = Node("CollectedGold", root, new Vector2(0.5f, 1f), new Vector2(40f, -400f), new Vector2(300f, 120f));
        UiText count = Label(text, "0", 96f, Color.white, font.blackOutlineFontMaterial);
        count.alignment = TextAlignment.Left;
        Image(Node("Coin", text, new Vector2(0f, 0.5f), new Vector2(-70f, 0f), new Vector2(110f, 110f)), kit.Coin(128), Color.white);
        // The counter lies at -400, inside the area of the leader card, so it starts hidden;
        // showing both at once would put the coins over the bars.
        text.gameObject.SetActive(false);
        return count;
    }

    /// <summary>The timing bar: a dark pill, the yellow acceptable zone, the green perfect zone inside it, the marker.</summary>
    private static PerfectTimeIndicator BuildTimingBar(Transform root, UiSpriteKit kit)
    {
        // Anchored to the lower left corner, so its position counts from there, which suits a bar
        // that is moved about the screen.
        RectTransform holder = Node("PerfectTimeIndicator", root, Vector2.Zero, Vector2.Zero, new Vector2(460f, 90f));
        // The pivot at the bottom middle makes the position mean the point just under the bar, so
        // the bar stands centred above it.
        holder.pivot = new Vector2(0.5f, 0f);
        RectTransform panel = Node("Panel", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 48f));
        Image(panel, kit.Pill(48), new Color(0.08f, 0.12f, 0.28f, 0.85f), sliced: true);
        RectTransform yellow = Node("Acceptable", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 36f));
        Image(yellow, kit.Pill(48), UiPalette.Gold, sliced: true);
        // Both zones are centred, so the marker is in green up to 40 units from the middle and in
        // yellow from there to 80. Green must come after yellow, or the wider zone would cover it.
        RectTransform green = Node("Perfect", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 36f));
        Image(green, kit.Pill(48), UiPalette.Success, sliced: true);
        RectTransform marker = Node("Marker", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 84f));
        Image(marker, kit.Pill(48), Color.white, sliced: true);
        // The indicator sits on the holder and gets the panel, zones and marker as references, so
        // the parts can be moved separately from the whole.
        PerfectTimeIndicator indicator = holder.gameObject.AddComponent<PerfectTimeIndicator>();
        indicator.indicatorPanel = panel;
        indicator.greenArea = green;
        indicator.yellowArea = yellow;
        indicator.indicator = marker;
        return indicator;
    }
}
