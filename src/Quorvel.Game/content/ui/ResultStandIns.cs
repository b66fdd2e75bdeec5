/*
 * Creates the level-completed panel on the canvas and gives it a pulsing button, storing the
 * Button and its label in the panel's fields so the caller receives a panel already linked to
 * both.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The result panels' one big button each, low on the screen over the finished race.</summary>
internal static class ResultStandIns
{
    public static LevelCompletedUi_New LevelCompleted(Transform canvas, TextMeshProFont font)
    {
        LevelCompletedUi_New panel = Panel<LevelCompletedUi_New>("LevelCompleted", canvas);
        (panel.actionButton, panel.actionText) = ActionButton(panel.transform, font, UiPalette.Success);
        return panel;
    }

    private static (Button, UiText) ActionButton(Transform panel, TextMeshProFont font, Color color)
    {
        RectTransform rt = Node("ActionButton", panel, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 180f));
        Image(rt, UiSpriteKit.Current.Button(60), color, sliced: true, raycast: true);
        Button button = rt.gameObject.AddComponent<Button>();
        // The label starts empty, so the caption has to be set through actionText; 780 by 120
        // keeps it inside the 860 by 180 button.
        UiText text = Label(Node("Text", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(780f, 120f)), "", 80f, Color.white, font.titleUnderlayFontMaterial);
        Pulse(rt, 1.04f, 0.8f);
        return (button, text);
    }
}
