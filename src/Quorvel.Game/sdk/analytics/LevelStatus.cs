namespace Quorvel.Game.Sdk.Analytics;

/// <summary>What happened to a level, as a level event reports it.</summary>
public enum LevelStatus
{
    Fail = 0,
    Success = 1,
    Start = 2,
    Restart = 3,
    Continue = 4,
}
