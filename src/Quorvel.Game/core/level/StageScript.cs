namespace Quorvel.Game.Core.Levels;

/// <summary>One stage of a level: a stretch of track with its own id and the way it turns the track. The stage
/// templates of the scene are looked up by <see cref="stageId"/>.</summary>
public class StageScript : MonoBehaviour
{
    /// <summary>How a stage turns the track.</summary>
    public enum StageDirection
    {
        Straight = 0,
        Right = 1,
        Left = 2,
    }

    public int stageId;
    public StageDirection stageDirection = StageDirection.Straight;
}
