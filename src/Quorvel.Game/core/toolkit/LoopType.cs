namespace Quorvel.Game.Core.Toolkit;

/// <summary>How every track of a tween script repeats.</summary>
public enum LoopType
{
    Loop = 0,
    PingPong = 1,
    Once = 2,
}
