using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>One rigid piece of a character's body: the bone it rides on, its shape and bounding size, its place and
/// turn (degrees) in the bone's space, and the surface it wears.</summary>
public sealed record BodyPart(string Name, HumanBodyBones Bone, PartShape Shape, Vector3 Size, Vector3 Offset, BodySurface Surface)
{
    public Vector3 Euler { get; init; }
}
