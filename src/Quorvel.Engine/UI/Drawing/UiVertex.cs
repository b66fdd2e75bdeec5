using System.Numerics;

namespace Quorvel.Engine;

/// <summary>One corner of a drawn triangle: screen pixels from the bottom-left, texture coordinates with v = 0 at the bottom row, colour.</summary>
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;
}
