/*
 * Builds the level-complete panel and connects it to the 3D podium shown with it. Build creates
 * the season card, five action buttons and the exit button, then copies the parts returned by
 * PodiumScene.Build into the panel. ActionButton and ExitButton return inactive buttons without
 * click handlers, so the code that runs the panel picks which to show. Button texts start empty
 * and belong to the MultiLanguageControl.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The level-complete panel over its podium: the season widget in a card along the top, and low on the
/// screen the one big action button of the result (all five share the place) with the smaller exit button below.</summary>
internal static class LevelCompleteScreen
{
    public static LevelCompletedUi_New Build(Transform canvas, TextMeshProFont font, MultiLanguageControl labels)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        LevelCompletedUi_New panel = Panel<LevelCompletedUi_New>("LevelCompleted", canvas);
        Transform root = panel.transform;

        // Hangs from the top edge: with its centre 195 down and a height of 215, it covers 87.5 to
        // 302.5 below the top.
        RectTransform card = Node("SeasonCard", root, new Vector2(0.5f, 1f), new Vector2(0f, -195f), new Vector2(980f, 215f));
        Image(card, kit.RoundedPanel(56), new Color(1f, 1f, 1f, 0.82f), sliced: true);
        card.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        panel.seasonProgressWidget = SeasonWidgetBuilder.Build("SeasonProgress", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), font);

        (panel.tryAgainButton, labels.tryAgainText) = ActionButton("TryAgainButton", root, font, UiPalette.Accent, null);
        (panel.tryAgainWithVideoButton, labels.tryAgainWithVideoText) = ActionButton("TryAgainWithVideoButton", root, font, UiPalette.Purple, GameIcons.Video());
        (panel.nextLevelButton, labels.nextRaceText) = ActionButton("NextLevelButton", root, font, UiPalette.Success, null);
        (panel.completeSeasonButton, labels.seasonCompletedText) = ActionButton("CompleteSeasonButton", root, font, UiPalette.Success, kit.Star(96));
        (panel.chestRoomButton, labels.chestRoomButtonText) = ActionButton("ChestRoomButton", root, font, UiPalette.Gold, GameIcons.Chest());
        panel.exitButton = ExitButton(root, font, labels);

        // The podium is a scene of its own and is not put under the panel, so the panel needs
        // these references to reach its scene, effect, player slots and platforms.
        PodiumScene.Set podium = PodiumScene.Build();
        panel.finishScene = podium.Scene;
        panel.finishFX = podium.Effect;
        panel.players = podium.Slots;
        panel.finishPlatforms = podium.Platforms;
        return panel;
    }

    /// <summary>
    /// The five buttons get the same place and size, so show one at a time; with two active, the
    /// one made later would cover the other.
    /// </summary>
    private static (Button, UiText) ActionButton(string name, Transform panel, TextMeshProFont font, Color color, Sprite? icon)
    {
        const float width = 860f, margin = 50f, iconCentre = 110f, iconSize = 110f;
        RectTransform rt = Node(name, panel, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(width, 180f));
        Image(rt, UiSpriteKit.Current.Button(60), color, sliced: true, raycast: true);
        rt.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -10f);
        Button button = rt.gameObject.AddComponent<Button>();
        if (icon is not null) Image(Node("Icon", rt, new Vector2(0f, 0.5f), new Vector2(iconCentre, 4f), new Vector2(iconSize, iconSize)), icon, Color.white);
        // An icon moves the start of the text from 50 to 110 + 55 + 10 = 175. The end stays at
        // 810, which leaves 635 for the text instead of 760.
        float left = icon is null ? margin : iconCentre + iconSize / 2f + 10f;
        UiText text = Label(Across("Text", rt, width, left, width - margin, 6f, 120f), "", 80f, Color.white, font.titleUnderlayFontMaterial);
        rt.gameObject.SetActive(false);
        return (button, text);
    }

    private static Button ExitButton(Transform panel, TextMeshProFont font, MultiLanguageControl labels)
    {
        // Its top edge is at 200 + 65 = 265 and the action button's lower edge at 400 - 90 = 310,
        // so 45 units separate them.
        RectTransform rt = Node("ExitButton", panel, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(560f, 130f));
        Image(rt, UiSpriteKit.Current.Button(50), Color.white, sliced: true, raycast: true);
        Button button = rt.gameObject.AddComponent<Button>();
        labels.returnToMainMenuText = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(500f, 90f)), "", 60f, UiPalette.Text, font.defaultFontMaterial);
        rt.gameObject.SetActive(false);
        return button;
    }
}
