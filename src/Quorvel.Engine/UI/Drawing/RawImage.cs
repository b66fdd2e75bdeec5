/*
 * Draws one texture as a single quad over the rect, pairing the rect's corners with those of
 * uvRect, and can resize the rect to the texels shown.
 */
namespace Quorvel.Engine;

/// <summary>A texture drawn stretched over the rect, showing the area <see cref="uvRect"/> of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override void SetNativeSize()
    {
        if (texture is null) return;
        RectTransform rt = rectTransform;
        // Equal anchors make sizeDelta the whole size; 256 texels at a uvRect width of 0.5 give
        // 128.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override void Populate(UiMeshBuilder builder, Color drawColor)
    {
        Rect r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        builder.AddQuad(texture, r.min, r.max, uvRect.min, uvRect.max, drawColor);
    }
}
