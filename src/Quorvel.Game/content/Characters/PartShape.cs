namespace Quorvel.Game.Content.Characters;

/// <summary>The primitive a body part is drawn with, filling the part's size as its bounding box.</summary>
public enum PartShape
{
    Box,
    Capsule,
    Sphere,
}
