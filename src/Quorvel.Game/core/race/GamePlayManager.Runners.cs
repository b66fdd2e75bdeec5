using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.Core.Race;

// What the runners read of the race controller: the runner lists, the score, the bonus character's looks and the
// developer start stage.
public sealed partial class GamePlayManager
{
    /// <summary>Developer override of the start stage index; -1 off.</summary>
    public static int StartStageFrom = -1;

    /// <summary>Every runner in the scene: the player's first, then the opponents in scene order.</summary>
    public List<ActorControllerBase> actors = [];
    /// <summary>The runners in the current race.</summary>
    internal readonly List<ActorControllerBase> _activeActors = [];
    /// <summary>The runners in finish order.</summary>
    internal readonly List<ActorControllerBase> _finishedActors = [];

    /// <summary>Score per unit of distance run.</summary>
    public float scorePerUnit = 5f;
    private int _score;

    /// <summary>The bonus-level character's textures and emission colours, and the runners' default ones.</summary>
    public List<Texture2D> realisticCharTextures = [];
    public List<Texture2D> defaultCharTextures = [];
    public List<Color> realisticCharEmissionColors = [];
    public List<Color> defaultCharEmissionColors = [];

    /// <summary>The race score; setting it raises <see cref="onScoreChanged"/>.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            onScoreChanged?.Invoke(value);
        }
    }

    /// <summary>A copy of the runners in the current race.</summary>
    public List<ActorControllerBase> GetActiveActors() => [.. _activeActors];

    /// <summary>A copy of the runners that finished, in finish order.</summary>
    public List<ActorControllerBase> GetFinishedPlayers() => [.. _finishedActors];
}
