namespace Quorvel.Engine;

/// <summary>Where lines sit in a text's rect, vertically (top, middle, bottom) and horizontally (left, centre, right).</summary>
public enum TextAlignment
{
    TopLeft = 0, Top = 1, TopRight = 2,
    Left = 3, Center = 4, Right = 5,
    BottomLeft = 6, Bottom = 7, BottomRight = 8,
}
