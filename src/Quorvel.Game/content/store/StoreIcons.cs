using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Content.Store;

/// <summary>The store cells' icons, drawn in code: a shirt cut from its skin, a figure in a body's colours, a dance's
/// star with its number of notes. The store holds a hundred or so and shows a few at a time: each is painted when
/// first drawn and kept only on the GPU.</summary>
public static class StoreIcons
{
    private const int Size = 128;

    /// <summary>A T-shirt whose cloth is the skin's pattern.</summary>
    public static Sprite Shirt(Texture2D skin) => Sprite.Create(ShapeCanvas.Painted(Size, Size, skin.name + " icon", c =>
    {
        var s = new Vector2(Size);
        Vector2[] shirt =
        [
            s * new Vector2(0.3f, 0.12f), s * new Vector2(0.7f, 0.12f), s * new Vector2(0.7f, 0.6f), s * new Vector2(0.86f, 0.52f),
            s * new Vector2(0.95f, 0.7f), s * new Vector2(0.66f, 0.88f), s * new Vector2(0.34f, 0.88f), s * new Vector2(0.05f, 0.7f),
            s * new Vector2(0.14f, 0.52f), s * new Vector2(0.3f, 0.6f),
        ];
        c.Fill(p => ShapeCanvas.Polygon(p, shirt) - Size * 0.01f, new Color(0f, 0f, 0f, 0.25f));
        // The cloth: every pixel inside the outline takes the skin's pixel, the pattern repeated twice across.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = ShapeCanvas.Polygon(p, shirt);
                if (d > -Size * 0.02f) continue;
                c.SetPixel(x, y, skin.GetPixel(x * 2 * skin.width / Size % skin.width, y * 2 * skin.height / Size % skin.height));
            }
    }));

    /// <summary>A standing figure in a style's skin, shirt and trouser colours, its headwear as a band of colour.</summary>
    public static Sprite Figure(CharacterStyle style, Color? shirt = null) => Sprite.Create(ShapeCanvas.Painted(Size, Size, style.Name + " icon", c =>
    {
        var s = new Vector2(Size);
        Color top = shirt ?? style.ShirtColor;
        float w = 0.17f * style.Build;
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.41f, 0.2f), s * new Vector2(0.06f, 0.13f), Size * 0.04f), style.Pants);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.59f, 0.2f), s * new Vector2(0.06f, 0.13f), Size * 0.04f), style.Pants);
        c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.47f), s * new Vector2(w, 0.16f), Size * 0.06f), top);
        c.Fill(p => ShapeCanvas.Circle(p, s * new Vector2(0.5f, 0.76f), Size * 0.13f * style.HeadSize), style.Skin);
        if (style.Headwear != Headwear.None)
            c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.85f), s * new Vector2(0.13f, 0.05f), Size * 0.04f), style.HeadwearColor);
        else if (style.Hair != HairStyle.None)
            c.Fill(p => ShapeCanvas.RoundedBox(p, s * new Vector2(0.5f, 0.86f), s * new Vector2(0.12f, 0.04f), Size * 0.04f), style.HairColor);
    }));

    /// <summary>A star in the dance's colour.</summary>
    public static Sprite Dance(Color color) => Sprite.Create(ShapeCanvas.Painted(Size, Size, "Dance icon", c =>
    {
        var s = new Vector2(Size);
        Vector2[] star = ShapeCanvas.Star(s * 0.5f, Size * 0.42f, Size * 0.2f);
        c.Fill(p => ShapeCanvas.Polygon(p, star) - Size * 0.03f, UiPalette.GoldDark);
        c.Fill(p => ShapeCanvas.Polygon(p, star), color);
        c.Fill(p => ShapeCanvas.Circle(p, s * new Vector2(0.45f, 0.45f), Size * 0.07f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.51f, 0.45f), s * new Vector2(0.51f, 0.68f), Size * 0.025f), Color.white);
        c.Fill(p => ShapeCanvas.Segment(p, s * new Vector2(0.51f, 0.68f), s * new Vector2(0.62f, 0.62f), Size * 0.025f), Color.white);
    }));
}
