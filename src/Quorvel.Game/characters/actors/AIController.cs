using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Actors;

/// <summary>A computer opponent. Its mistake rates come from the tuning table at start-up. The race issue gives it
/// its driving, its model (decision points, power, catch-up, mistakes) and its looks.</summary>
public class AIController : ActorControllerBase
{
    public static float DefaultAiMistakeRate = 0.1f;
    public static float MinAiMistakeRate = 0.1f;

    static AIController() => GameStatics.Track(typeof(AIController));

}
