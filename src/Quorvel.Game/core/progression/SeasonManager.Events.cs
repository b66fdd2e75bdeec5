using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Core.Progression;

public sealed partial class SeasonManager
{
    /// <summary>Raised when a race result arrives, before it is applied.</summary>
    public event Action? OnGamePreFinishProcessed;
    /// <summary>Raised with the new <see cref="CurrentStage"/> when a race is won.</summary>
    public event Action<int>? OnStageCompleted;
    /// <summary>Raised with the level and the player's rank once the result is applied and the choice is awaited.</summary>
    public event Action<Level?, int>? OnGameFinishProcessed;
    /// <summary>Raised with the new season number when a season is completed.</summary>
    public event Action<int>? OnSeasonCompleted;
    /// <summary>Raised with the current season when the player leaves after a lost race.</summary>
    public event Action<int>? OnSeasonFailed;
}
