namespace Quorvel.Game.Characters.Actors;

/// <summary>The spectators of the tribunes; their densities are spectators per unit of tribune.</summary>
public sealed class AudienceManager : MonoBehaviour
{
    public static float SittingAudiencePerUnit = 1f;
    public static float StandingAudiencePerUnit = 1f;
    public static float MaxAllowedSittingAudiencePerUnit = 1f;
    public static float MaxAllowedStandingAudiencePerUnit = 1f;

    private static AudienceManager? instance;

    static AudienceManager() => GameStatics.Track(typeof(AudienceManager));

    public static AudienceManager? Instance => instance;

    /// <summary>0 for a race, 1 for a bonus level. A stand-in until the crowd is built: only remembered.</summary>
    public int audienceType;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    public void SetAudienceType(int typeId) => audienceType = typeId;
}
