namespace Quorvel.Game.Core.Levels;

/// <summary>The levels defined by the tuning string "LevelInfo".</summary>
public sealed class FirebaseLevels
{
    public List<Level> levels = [];
}
