namespace Quorvel.Engine;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Once = 1,
    Clamp = 1,
    /// <summary>Repeats the curve from its start.</summary>
    Loop = 2,
    /// <summary>Runs the curve back and forth.</summary>
    PingPong = 4,
}
