namespace Quorvel.Engine;

/// <summary>Where a particle system's particles are born and which way they set off, in the system's local space.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius across local x–y, flying along local +z, spread by the shape's angle.</summary>
    Cone = 0,
    /// <summary>From inside a ball of the shape's radius, flying outwards.</summary>
    Sphere = 1,
    /// <summary>From inside a box of the shape's size centred on the system, flying along local +z.</summary>
    Box = 2,
    /// <summary>From a disc of the shape's radius across local x–y, flying outwards within that plane.</summary>
    Circle = 3,
}
