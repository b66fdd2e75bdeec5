using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Draws a sprite as a flat, tinted picture in the object's x-y plane, seen from either side.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>The sprite's rectangle in local units: its pixel rect over pixels per unit, placed by its pivot.</summary>
    public Rect localRect
    {
        get
        {
            if (sprite is null) return default;
            Vector2 size = sprite.rect.size / MathF.Max(sprite.pixelsPerUnit, 1e-6f);
            return new Rect(-sprite.pivot * size, size);
        }
    }

    public override Bounds bounds
    {
        get
        {
            Rect r = localRect;
            var local = new Bounds(new Vector3(r.center, 0f), new Vector3(r.size, 0f));
            return local.Transformed(transform.localToWorldMatrix);
        }
    }
}
