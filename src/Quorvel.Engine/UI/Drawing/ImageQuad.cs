using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One axis-aligned piece of an image: a rect in the graphic's local space and the texture area it shows
/// (the whole image, or one cell of a nine-slice).</summary>
internal readonly struct ImageQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
{
    public readonly Vector2 min = min, max = max, uvMin = uvMin, uvMax = uvMax;

    /// <summary>The texture coordinate of a point inside the quad.</summary>
    public Vector2 UvAt(Vector2 p) => uvMin + (p - min) / (max - min) * (uvMax - uvMin);
}
