using Quorvel.Game.Characters.Actors;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Content.Characters;

/// <summary>The opponents' skins: plain colours and striped patterns, more than two opponents can ever wear at
/// once. Each is also a shirt of the store's catalogue, so a runner's skin colour (the leader bars, the podium)
/// is looked up rather than left at the missing-item red.</summary>
public static class OpponentLooks
{
    private const int Size = 8;

    private static readonly Color[] Plain =
    [
        new(0.20f, 0.55f, 0.95f, 1f), new(0.25f, 0.80f, 0.35f, 1f), new(1.00f, 0.80f, 0.15f, 1f), new(0.65f, 0.35f, 0.90f, 1f),
        new(1.00f, 0.50f, 0.15f, 1f), new(0.15f, 0.80f, 0.80f, 1f), new(0.95f, 0.40f, 0.70f, 1f), new(0.95f, 0.95f, 0.95f, 1f),
    ];

    private static readonly (Color Base, Color Stripe)[] Striped =
    [
        (new(0.15f, 0.30f, 0.75f, 1f), new(1f, 1f, 1f, 1f)),
        (new(0.10f, 0.60f, 0.30f, 1f), new(1f, 0.85f, 0.20f, 1f)),
        (new(0.55f, 0.20f, 0.65f, 1f), new(0.20f, 0.85f, 0.85f, 1f)),
        (new(0.20f, 0.20f, 0.25f, 1f), new(1f, 0.45f, 0.15f, 1f)),
    ];

    /// <summary>Gives every opponent of <paramref name="actors"/> the same skin lists and lists them in the store.</summary>
    public static void Dress(IReadOnlyList<ActorControllerBase> actors, StoreManager store)
    {
        var colors = new List<Texture2D>();
        var skins = new List<Texture2D>();
        for (int i = 0; i < Plain.Length; i++) colors.Add(Shirt(store, $"Opponent colour {i}", Plain[i], Plain[i]));
        for (int i = 0; i < Striped.Length; i++) skins.Add(Shirt(store, $"Opponent stripes {i}", Striped[i].Base, Striped[i].Stripe));
        for (int i = 0; i < actors.Count; i++)
        {
            if (actors[i] is not AIController opponent) continue;
            opponent.colors = colors;
            opponent.skins = skins;
        }
    }

    private static Texture2D Shirt(StoreManager store, string name, Color color, Color stripe)
    {
        var texture = new Texture2D(Size, Size) { name = name, filterMode = FilterMode.Point };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, y % 4 < 2 ? color : stripe);
        texture.Apply();
        var go = new GameObject(name);
        go.transform.SetParent(store.transform, false);
        StoreItemScript item = go.AddComponent<StoreItemScript>();
        item.itemType = StoreItemType.Shirt;
        item.shirtTexture = texture;
        item.shirtColor = color;
        store.items.Add(item);
        return texture;
    }
}
