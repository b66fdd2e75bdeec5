namespace Quorvel.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc to the end rotation.</summary>
    Shortest = 0,
    /// <summary>Each Euler angle on its own from the start angles to the end angles, so (0, 360, 0) is a full turn.</summary>
    Euler = 1,
}
