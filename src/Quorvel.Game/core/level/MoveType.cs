namespace Quorvel.Game.Core.Levels;

/// <summary>How a runner moves along a stretch of a stage.</summary>
public enum MoveType
{
    run = 0,
    unbalancedRun = 1,
    climbForward = 2,
    climbUp = 3,
    dance = 4,
    rope = 5,
    swing = 6,
    ramp = 7,
    zipline = 8,
    ladder = 9,
    trampoline = 10,
    crawl = 11,
    matchTarget = 12,
}
