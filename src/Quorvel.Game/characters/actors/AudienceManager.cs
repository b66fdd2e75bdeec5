using Quorvel.Game.Core.Tuning;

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
    public Material? audienceMaterial;
    public List<GameObject> tribuneBarriers = [];
    public List<Light> groundSpotLights = [];

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    public void SetAudienceType(int typeId) => audienceType = typeId;

    /// <summary>Takes the densities from the tuning's whole percentages; nobody is placed yet.</summary>
    public void CreateAudiences()
    {
        SittingAudiencePerUnit = MathF.Min(MaxAllowedSittingAudiencePerUnit, FirebaseController.SittingAudiencePerUnit / 100f);
        StandingAudiencePerUnit = MathF.Min(MaxAllowedStandingAudiencePerUnit, FirebaseController.StandingAudiencePerUnit / 100f);
    }

    public void SetAudienceColor(Color color)
    {
        if (audienceMaterial is not null) audienceMaterial.color = color;
    }

    public void SetGroundLightsColor(Color color)
    {
        for (int i = 0; i < groundSpotLights.Count; i++) groundSpotLights[i].color = color;
    }

    public void SetTribuneBarrierEnabled(bool on)
    {
        for (int i = 0; i < tribuneBarriers.Count; i++) tribuneBarriers[i].SetActive(on);
    }
}
