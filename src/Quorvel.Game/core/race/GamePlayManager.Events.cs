using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Core.Race;

public sealed partial class GamePlayManager
{
    /// <summary>Raised with the level once a level is prepared.</summary>
    public event Action<Level?>? onLevelInitialized;
    /// <summary>Raised when a search starts; true for the next race with the same survivors.</summary>
    public event Action<bool>? onSearchingStarted;
    /// <summary>Raised when a bonus level is loaded from the menu.</summary>
    public event Action? onLoadBonusLevelCalled;
    /// <summary>Raised when the opponent search has ended and the race is about to count down.</summary>
    public event Action? onMatchMakingCompleted;
    /// <summary>Raised when the countdown is over and the runners may move.</summary>
    public event Action? onGameStarted;
    /// <summary>Raised after the result delay of a normal race with the level and the player's rank (1 = first).</summary>
    public event Action<Level?, int>? onLevelCompleted;
    /// <summary>Raised 1.5 s after a bonus level ends, with the number of runners that completed it.</summary>
    public event Action<int>? onBonusLevelCompleted;
    /// <summary>Raised with the new race score.</summary>
    public event Action<int>? onScoreChanged;
    /// <summary>Raised once the first level has been prepared after start-up.</summary>
    public event Action? onGamePlayInitialized;
}
