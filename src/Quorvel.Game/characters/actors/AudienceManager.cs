using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Characters.Actors;

/// <summary>
/// The crowd around the track: seated spectators on the tribunes and standing ones on the ground, placed from a pool
/// when a race or bonus level is about to start, with densities from the tuning table, and returned to the pool at
/// the next level initialisation.
/// </summary>
public sealed class AudienceManager : MonoBehaviour
{
    /// <summary>Standing spectators stand at this height, on the banks' grass.</summary>
    public const float StandingHeight = -1.1f;
    private const float CellInset = 0.05f, ClearRadius = 0.5f, ClearHeight = 10f, LodgeFactor = 5;
    /// <summary>How far below a standing spectator's feet the ground may lie.</summary>
    private const float GroundReach = 0.5f;

    public static float SittingAudiencePerUnit = 1f;
    public static float MaxAllowedSittingAudiencePerUnit = 1f;
    public static float StandingAudiencePerUnit = 1f;
    public static float MaxAllowedStandingAudiencePerUnit = 5f;

    private static AudienceManager? instance;

    static AudienceManager() => GameStatics.Track(typeof(AudienceManager));

    public static AudienceManager? Instance => instance;

    public GameObject? audiencePrefab;
    [NonSerialized] private PoolManager _audiencePool = new();
    public GameObject? audienceParent;
    public Material? audienceMaterial;
    public List<GameObject> tribunes = [];
    public List<GameObject> tribuneBarriers = [];
    public List<Light> groundSpotLights = [];
    /// <summary>The layers that count as ground a spectator may stand on.</summary>
    public LayerMask groundLayers;
    /// <summary>How far beyond the level's bound the standing crowd may stand (over the banks).</summary>
    public float standingGroundReach = 9f;
    [NonSerialized] private readonly List<AudienceActorController> _activeSittingAudiences = [];
    [NonSerialized] private readonly List<AudienceActorController> _activeStandingAudiences = [];
    [NonSerialized] private List<ActorControllerBase> _activeActors = [];
    [NonSerialized] private readonly Collider[] _overlaps = new Collider[1];

    public IReadOnlyList<AudienceActorController> SittingAudiences => _activeSittingAudiences;
    public IReadOnlyList<AudienceActorController> StandingAudiences => _activeStandingAudiences;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        _audiencePool = new PoolManager();
        if (audiencePrefab is not null) _audiencePool.SetUnits([audiencePrefab]);
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    protected override void Start()
    {
        if (GamePlayManager.Instance is not { } race) return;
        race.onLoadBonusLevelCalled += TakeRunnersAndCreate;
        race.onMatchMakingCompleted += TakeRunnersAndCreate;
        race.onLevelInitialized += OnLevelInitialized;
    }

    private void TakeRunnersAndCreate()
    {
        _activeActors = GamePlayManager.Instance!.GetActiveActors();
        CreateAudiences();
    }

    private void OnLevelInitialized(Level? level)
    {
        RemoveSittingAudiences();
        RemoveStandingAudiences();
    }

    /// <summary>Standing spectators keep facing their runner.</summary>
    protected override void Update()
    {
        for (int i = 0; i < _activeStandingAudiences.Count; i++)
        {
            AudienceActorController spectator = _activeStandingAudiences[i];
            if (spectator.GetSupportedActor() is not { } runner) continue;
            Vector3 to = runner.transform.position - spectator.transform.position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f) spectator.transform.forward = Vector3.Normalize(to);
        }
    }

    public void CreateAudiences()
    {
        // The crowd of one race is made once: a second call before the next level (the search screen and its
        // stand-in both ending the search) replaces it rather than doubling it.
        RemoveSittingAudiences();
        RemoveStandingAudiences();
        SittingAudiencePerUnit = MathF.Min(MaxAllowedSittingAudiencePerUnit, FirebaseController.SittingAudiencePerUnit / 100f);
        StandingAudiencePerUnit = MathF.Min(MaxAllowedStandingAudiencePerUnit, FirebaseController.StandingAudiencePerUnit / 100f);
        CreateSittingAudiences();
        if (LevelManager.Instance is { } levels) CreateStandingAudiences(StandingArea(levels.LevelBound));
    }

    public void CreateSittingAudiences()
    {
        for (int i = 0; i < tribunes.Count; i++) CreateAudienceForTribune(tribunes[i]);
    }

    /// <summary>Every n-th seat of the tribune's rows, n from the seated density (five times as dense in the lodge).</summary>
    public void CreateAudienceForTribune(GameObject tribune)
    {
        float density = SittingAudiencePerUnit;
        if (Mathf.Approximately(density, 0f)) return;
        int n = (int)MathF.Round(1f / density, MidpointRounding.ToEven);
        if (tribune.name == "Lodge") n /= (int)LodgeFactor;
        int i = Random.Range(0, Math.Max(n, 1));
        Vector3 facing = -tribune.transform.forward;
        Transform rows = tribune.transform;
        for (int r = 0; r < rows.childCount; r++)
        {
            Transform row = rows.GetChild(r);
            if (row.childCount == 0) continue;
            Vector3 start = row.position, end = row.GetChild(0).position;
            float length = Vector3.Distance(start, end);
            Vector3 along = length > 0.00001f ? (end - start) / length : Vector3.Zero;
            Vector3 seat = start + along * Random.Range(0f, 0.5f);
            do
            {
                i++;
                if (i >= n)
                {
                    AudienceActorController spectator = CreateAudience();
                    spectator.AnimController?.SetStandState(false);
                    spectator.transform.SetPositionAndRotation(seat, Quaternion.LookRotation(facing, Vector3.up));
                    _activeSittingAudiences.Add(spectator);
                    i = 0;
                }
                seat += along * Random.Range(1f, 1.5f);
            } while (Vector3.Distance(seat, start) < length);
        }
    }

    /// <summary>The level's bound reaching out over the banks beside it and the ground ahead: the level's own bound
    /// holds little but the track and the water beside it.</summary>
    public Rect StandingArea(Rect levelBound) => Rect.MinMaxRect(levelBound.xMin - standingGroundReach, levelBound.yMin,
        levelBound.xMax + standingGroundReach, levelBound.yMax + standingGroundReach);

    /// <summary>A grid over the ground whose step is one over the standing density, one spectator tried per cell.</summary>
    public void CreateStandingAudiences(Rect bounds)
    {
        float density = StandingAudiencePerUnit;
        if (density <= 0f) return;
        float a = 1f / density;
        float mx = (bounds.width - a * MathF.Truncate(bounds.width / a)) / 2f;
        float my = (bounds.height - a * MathF.Truncate(bounds.height / a)) / 2f;
        for (float y = bounds.yMin + my; y < bounds.yMax - my; y += a)
            for (float x = bounds.xMin + mx; x < bounds.xMax - mx; x += a)
                CreateAudienceInRect(new Rect(x + CellInset, y + CellInset, a - 2f * CellInset, a - 2f * CellInset));
    }

    /// <summary>One spectator at a random point of the cell, unless something stands within half a unit of it or
    /// there is no ground under it.</summary>
    public void CreateAudienceInRect(Rect rect)
    {
        float px = Random.Range(rect.xMin, rect.xMax), pz = Random.Range(rect.yMin, rect.yMax);
        if (Physics.OverlapCapsuleNonAlloc(new Vector3(px, 0f, pz), new Vector3(px, ClearHeight, pz), ClearRadius, _overlaps) > 0) return;
        if (!Physics.Raycast(new Vector3(px, StandingHeight, pz), -Vector3.up, GroundReach, groundLayers.value)) return;
        AudienceActorController spectator = CreateAudience();
        spectator.AnimController?.SetStandState(true);
        spectator.transform.position = new Vector3(px, StandingHeight, pz);
        _activeStandingAudiences.Add(spectator);
    }

    /// <summary>A spectator from the pool, of the level's audience type, supporting a random runner of the race.</summary>
    public AudienceActorController CreateAudience()
    {
        GameObject copy = _audiencePool.GetObjectFromPool(0, audienceParent?.transform);
        AudienceActorController spectator = copy.GetComponent<AudienceActorController>()!;
        spectator.SetAudienceType(GamePlayManager.Instance?.isBonusLevel == true ? 1 : 0);
        ActorControllerBase? runner = _activeActors.Count > 0 ? _activeActors[Random.Range(0, _activeActors.Count)] : null;
        spectator.SetSupportedActor(runner, audienceMaterial);
        return spectator;
    }

    public void RemoveSittingAudiences() => Remove(_activeSittingAudiences);

    public void RemoveStandingAudiences() => Remove(_activeStandingAudiences);

    /// <summary>Back to the pool, following no runner.</summary>
    private void Remove(List<AudienceActorController> spectators)
    {
        for (int i = 0; i < spectators.Count; i++)
        {
            spectators[i].SetSupportedActor(null, null);
            _audiencePool.AddObjectToPool(spectators[i].gameObject);
        }
        spectators.Clear();
    }

    public void SetAudienceType(int typeId)
    {
        for (int i = 0; i < _activeSittingAudiences.Count; i++) _activeSittingAudiences[i].SetAudienceType(typeId);
        for (int i = 0; i < _activeStandingAudiences.Count; i++) _activeStandingAudiences[i].SetAudienceType(typeId);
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
