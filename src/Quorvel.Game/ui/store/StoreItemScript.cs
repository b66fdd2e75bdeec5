namespace Quorvel.Game.UI.Store;

/// <summary>One store item: its id and type, and what it puts on a runner (skin with its colour, dance, body).</summary>
public sealed class StoreItemScript : MonoBehaviour
{
    public int itemId;
    public StoreItemType itemType;
    public int price;
    public bool defaultItem;
    public Texture2D? shirtTexture;
    public int animationClipId;
    public int characterPrefabId;
    public Color shirtColor = Color.white;
}
