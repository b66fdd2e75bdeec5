namespace Quorvel.Game.Characters.Actors;

/// <summary>The spectators of the tribunes; their densities are spectators per unit of tribune.</summary>
public sealed class AudienceManager : MonoBehaviour
{
    public static float SittingAudiencePerUnit = 1f;
    public static float StandingAudiencePerUnit = 1f;
    public static float MaxAllowedSittingAudiencePerUnit = 1f;
    public static float MaxAllowedStandingAudiencePerUnit = 1f;

    static AudienceManager() => GameStatics.Track(typeof(AudienceManager));
}
