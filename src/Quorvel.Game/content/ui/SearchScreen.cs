/*
 * Lays out the search panel's flat controls and stores them in its fields, then passes the same
 * panel to SearchSet, which adds the 3D platforms, backdrops and runners to its lists. The status
 * and tip labels start empty and get their texts through those fields.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The opponent search over its 3D set: the status line on a card at the top, the tip and the filling bar
/// at the bottom, the runners between them.</summary>
internal static class SearchScreen
{
    public static SearchingUi Build(Transform canvas, TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        SearchingUi panel = Panel<SearchingUi>("SearchPanel", canvas);
        Transform root = panel.transform;

        RectTransform card = Node("StatusCard", root, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(940f, 170f));
        Image(card, kit.RoundedPanel(48), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true);
        panel.searchingText = Label(Node("Status", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(860f, 120f)), "", 72f, Color.white, font.titleFontMaterial);

        RectTransform tip = Node("TipCard", root, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(940f, 170f));
        Image(tip, kit.RoundedPanel(48), Color.white, sliced: true);
        tip.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -8f);
        UiText tipText = Label(Node("Tip", tip, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(860f, 130f)), "", 54f, UiPalette.Text, font.defaultFontMaterial);
        tipText.enableWordWrapping = true;
        panel.tipText = tipText;

        RectTransform track = Node("BarTrack", root, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(800f, 64f));
        Image(track, kit.Pill(48), new Color(0.05f, 0.12f, 0.3f, 0.55f), sliced: true);
        // The fill is inset 14 at both ends, 800 - 28 = 772, and 12 above and below in the 64-high
        // track.
        RectTransform fill = Node("BarFill", track, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(772f, 40f));
        // With the pivot on the left, a change of width or horizontal scale moves just the right
        // end; a centred pivot would move both.
        fill.pivot = new Vector2(0f, 0.5f);
        panel.loadingBar = Image(fill, kit.Pill(48), UiPalette.Success, sliced: true);

        // The set is left inactive and stored as searchPlatform, so it has to be switched on
        // separately from this panel.
        SearchSet.Build(panel);
        return panel;
    }
}
