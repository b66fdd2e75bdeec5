namespace Quorvel.Engine;

/// <summary>What a text does with lines that do not fit its rect: draw them anyway, cut them and end the last
/// visible line with "…", or cut them.</summary>
public enum TextOverflow
{
    Overflow = 0,
    Ellipsis = 1,
    Truncate = 2,
}
