/*
 * Makes the palette of the chest room as one object: ChestRoomScene.Build creates an instance and
 * passes it to the room and to each chest, so shapes of the same kind are given the same Material.
 */
namespace Quorvel.Game;

/// <summary>The chest room's colours: warm wood banded in gold, a bright wall and floor in the screens' palette.</summary>
internal sealed class ChestRoomMaterials
{
    public readonly Material Floor = Lit(new Color(0.66f, 0.58f, 0.98f));
    public readonly Material Rug = Lit(new Color(0.98f, 0.5f, 0.62f));
    public readonly Material Wall = Lit(new Color(0.55f, 0.78f, 1f));
    public readonly Material Panel = Lit(new Color(0.8f, 0.9f, 1f));
    public readonly Material Trim = Lit(UiPalette.Gold);
    public readonly Material Pedestal = Lit(Color.white);
    public readonly Material Wood = Lit(new Color(0.78f, 0.45f, 0.2f));
    public readonly Material WoodDark = Lit(new Color(0.55f, 0.3f, 0.12f));
    public readonly Material Gold = Lit(UiPalette.Gold);
    public readonly Material GoldHeap = Glowing(new Color(1f, 0.82f, 0.2f), new Color(0.45f, 0.3f, 0f));
    public readonly Material Bulb = Glowing(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.95f, 0.7f));

    private static Material Lit(Color color) => new("Lit") { color = color };

    /// <summary>
    /// The glow is set apart from the base colour: Bulb passes the same value for both, while
    /// GoldHeap's glow is weaker than its colour, (0.45, 0.3, 0) against (1, 0.82, 0.2).
    /// </summary>
    private static Material Glowing(Color color, Color glow)
    {
        var material = new Material("Emission") { color = color };
        material.SetColor("_EmissionColor", glow);
        return material;
    }
}
