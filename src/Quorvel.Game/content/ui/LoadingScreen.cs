/*
 * Builds the start-up panel from back to front: background, two faint glows, coin, title, progress
 * bar and text. It returns a LoadingPanel holding the bar image and the text, the two parts that
 * change while loading.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The start-up loading screen: the game's name on a bright sky, a filling bar and the loading text.</summary>
internal static class LoadingScreen
{
    public static LoadingPanel Build(Transform canvas, TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        LoadingPanel panel = Panel<LoadingPanel>("LoadingPanel", canvas);
        Transform root = panel.transform;
        Image(Layer("Background", root), null, UiPalette.Primary, raycast: true);
        // Wider than the 1080 canvas on purpose of the layout: just part of the circle shows, as a
        // soft curve.
        Image(Node("Glow", root, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1700f, 1700f)), kit.Circle(256), new Color(1f, 1f, 1f, 0.10f));
        Image(Node("GlowLow", root, new Vector2(0.5f, 0f), new Vector2(-420f, 120f), new Vector2(1100f, 1100f)), kit.Circle(256), new Color(1f, 1f, 1f, 0.07f));

        RectTransform coin = Node("Coin", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(260f, 260f));
        Image(coin, kit.Coin(256), Color.white);
        Pulse(coin, 1.08f, 0.6f);
        // The name is written here directly and not registered with the language control, so it
        // stays the same in every language.
        Label(Node("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(980f, 220f)), "QUORVEL", 170f, Color.white, font.titleUnderlayBlueFontMaterial);

        RectTransform track = Node("BarTrack", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(760f, 64f));
        Image(track, kit.RoundedPanel(24), new Color(0.05f, 0.2f, 0.55f, 0.45f), sliced: true);
        // 724 by 30 inside a track of 760 by 64 leaves a border of 18 at the ends and 17 above and
        // below.
        RectTransform fill = Node("BarFill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(724f, 30f));
        Image bar = Image(fill, null, UiPalette.Gold);
        // Progress is shown through fillAmount from 0 to 1, not by resizing: 0.5 shows 362 of the
        // 724 units. It starts empty.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        panel.loadingBarImage = bar;

        UiText text = Label(Node("LoadingText", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(760f, 90f)), "", 60f, Color.white, font.titleFontMaterial);
        text.alignment = TextAlignment.Center;
        panel.loadingText = text;
        return panel;
    }
}
