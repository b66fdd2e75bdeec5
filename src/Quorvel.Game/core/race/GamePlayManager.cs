namespace Quorvel.Game;

/// <summary>The race controller's shared statics.</summary>
public class GamePlayManager : MonoBehaviour
{
    public static GamePlayManager? Instance { get; private set; }

    public float actorRespawnTime = 1f;

    private static float globalSpeedMultiplier = 1f;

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
}
