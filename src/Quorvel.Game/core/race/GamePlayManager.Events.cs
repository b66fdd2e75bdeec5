namespace Quorvel.Game.Core.Race;

// The race controller's events.
public sealed partial class GamePlayManager
{
    /// <summary>Raised with the score whenever <see cref="Score"/> is set.</summary>
    public event Action<int>? onScoreChanged;
}
