namespace Quorvel.Engine;

/// <summary>A pair of integers, such as an index range from <see cref="x"/> to <see cref="y"/>.</summary>
[Serializable]
public struct Vector2Int(int x, int y) : IEquatable<Vector2Int>
{
    public int x = x, y = y;

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
}
