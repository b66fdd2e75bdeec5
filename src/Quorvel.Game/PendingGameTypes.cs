// Stand-ins for game types that other branches are adding; this file goes as soon as they land.
namespace Quorvel.Game;

public class MatchTarget : MonoBehaviour
{
    public bool isForOnceTime;
}

public class PhysicsSimulation : MonoBehaviour;

public class PlayerControllerInputSystem : MonoBehaviour
{
    public enum InputType
    {
        HoldRelease = 0,
        PerfectTime = 1,
    }
}

public class FirebaseController : MonoBehaviour
{
    /// <summary>
    /// Static fields, so one value serves the whole process and a write from anywhere changes it
    /// for all readers.
    /// </summary>
    public static bool ShowObstacleIndicators;
    public static int VornLevelPerfectRatio = 50;
    public static float EnvironmentDistance = 1f;
}

public enum LevelType
{
    NormalLevel = 0,
    BonusLevel = 1,
    TestLevel = 2,
}

[Serializable]
public class Level
{
    public int levelId = -1000000;
    /// <summary>
    /// Each Level gets its own new list, so adding to one leaves the others alone.
    /// </summary>
    public List<int> obstacleIds = [];
    public LevelType levelType = LevelType.NormalLevel;
}

public class GameManager : MonoBehaviour
{
    /// <summary>
    /// Null until something assigns it, so readers must allow for that.
    /// </summary>
    public static GameManager? Instance { get; set; }
    public List<int> stageIdsForBonusLevel = [];
}
