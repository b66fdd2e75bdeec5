namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>One timed parkour move on a stretch of a stage.</summary>
public sealed class MatchTarget : MonoBehaviour
{
    /// <summary>The move plays by itself and takes no taps.</summary>
    public bool isForOnceTime;
}
