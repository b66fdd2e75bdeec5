namespace Quorvel.Game.Core.Progression;

/// <summary>The result of the last race.</summary>
public enum GameFinishState
{
    Failed = 0,
    LevelCompleted = 1,
    SeasonCompleted = 2,
}
