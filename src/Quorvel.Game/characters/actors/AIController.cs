namespace Quorvel.Game.Characters.Actors;

/// <summary>A computer opponent. Its mistake rates come from the tuning table at start-up.</summary>
public sealed class AIController : MonoBehaviour
{
    public static float DefaultAiMistakeRate = 0.1f;
    public static float MinAiMistakeRate = 0.1f;

    static AIController() => GameStatics.Track(typeof(AIController));
}
