namespace Quorvel.Game;

/// <summary>The race controller: its stage templates and shared statics.</summary>
public class GamePlayManager : MonoBehaviour
{
    private static float globalSpeedMultiplier = 1f;

    public static GamePlayManager? Instance { get; private set; }

    public StageScript? startStage;
    public StageScript? finishStage;
    public List<StageScript> stages = [];
    public float actorRespawnTime = 1f;

    /// <summary>Multiplies every runner and tween speed; set from the tuning table at start.</summary>
    public static float GlobalSpeedMultiplier
    {
        get => globalSpeedMultiplier;
        set
        {
            globalSpeedMultiplier = value;
            World.RegisterStaticReset(() => globalSpeedMultiplier = 1f);
        }
    }

    /// <summary>Developer mode: bonus levels without coins or timing bar.</summary>
    public static bool VornLevelCpiModeOn;

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        World.RegisterStaticReset(static () => { Instance = null; VornLevelCpiModeOn = false; });
    }
}
