namespace Quorvel.Engine;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart = 0,
    /// <summary>Plays back to the start, then forward again.</summary>
    Yoyo = 1,
    /// <summary>Plays on from the end value by the same change each cycle (endless spins, steady climbs).</summary>
    Incremental = 2,
}
