namespace Quorvel.Engine;

/// <summary>How an image fills its rect: stretched, nine-sliced by the sprite's border, or partly by a fill amount.</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 3,
}
