using System.Collections;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using static Quorvel.Game.Core.Crowd.BonucActor;

namespace Quorvel.Game.Core.Crowd;

/// <summary>
/// The crowd form of a bonus level: while the screen is held the waiting members run forward together; a member
/// past a "MovePoint" runs on alone, one past "BonusSuccess" walks to a free place of the formation at the current
/// gathering point; once every member still in play has arrived the formation moves to the next gathering point,
/// and at the last one the level completes with the number of members that made it.
/// </summary>
public sealed class PositionFinder : MonoBehaviour
{
    private const float ArriveDistance = 0.15f;

    /// <summary>The first to wake; later ones are kept but not used.</summary>
    public static PositionFinder? instance;

    /// <summary>Its children are the members.</summary>
    public GameObject? bonusActors;
    public List<ActorPoint> points = [];
    public List<BonucActor> players = [];
    /// <summary>The crowd's run blend, 0..1.</summary>
    public float forward;
    public float runAnimSmoothness = 0.04f;
    public List<Transform> spawnPoints = [];
    public int currentSpawnIndex;
    public int cameraIndex;
    public bool isPressing;
    public bool levelComplated;
    public bool waitingFinish;

    /// <summary>The form was placed on this level and has not ended.</summary>
    [NonSerialized] private bool running;

    static PositionFinder() => GameStatics.Track(typeof(PositionFinder));

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (GamePlayManager.Instance is { } gamePlay) gamePlay.onLevelInitialized += OnLevelInitialized;
    }

    /// <summary>"Fill Points": one empty place per member, where the member stands now.</summary>
    public void FillPoints()
    {
        points = [];
        if (bonusActors is null) return;
        foreach (Transform child in bonusActors.transform)
            if (child.GetComponent<ActorCollision>() is not null) points.Add(new ActorPoint(transform.InverseTransformPoint(child.position)));
    }

    /// <summary>"Fill Players": one record per member, in child order.</summary>
    public void FillPlayers()
    {
        players = [];
        if (bonusActors is null) return;
        foreach (Transform child in bonusActors.transform)
            if (child.GetComponent<ActorCollision>() is not null) players.Add(new BonucActor(child.gameObject));
    }

    private void OnLevelInitialized(Level? level)
    {
        running = false;
        if (level?.levelType != LevelType.BonusLevel) return;
        spawnPoints.Clear();
        List<StageScript> stages = LevelManager.Instance?.GetAllStages() ?? [];
        foreach (StageScript stage in stages)
            foreach (CrowdGatheringPoint point in stage.GetComponentsInChildren<CrowdGatheringPoint>(true))
                spawnPoints.Add(point.transform);
        StartForm();
    }

    /// <summary>Places the crowd at the first gathering point and moves the formation on to the second.</summary>
    public void StartForm()
    {
        if (spawnPoints.Count < 2)
        {
            Debug.LogError($"The crowd form needs at least two gathering points in order; this level has {spawnPoints.Count}. It does not start.");
            return;
        }
        running = true;
        currentSpawnIndex = 0;
        cameraIndex = 0;
        levelComplated = false;
        waitingFinish = false;
        transform.position = spawnPoints[0].position;
        for (int i = 0; i < points.Count; i++) points[i].state = ActorPoint.PointState.empty;
        for (int i = 0; i < players.Count; i++)
        {
            players[i].playerState = ActorState.waiting;
            players[i].actorCollision?.Anim?.ResetAnim();
        }
        for (int k = 0; k < points.Count && k < players.Count; k++)
        {
            ActorPoint? point = FirstEmpty();
            if (point is null || players[k].player is not { } member) break;
            member.transform.SetPositionAndRotation(transform.TransformPoint(point.position), Quaternion.Identity);
            point.state = ActorPoint.PointState.full;
        }
        NextGatheringPoint();
    }

    public void OnTouchMoved()
    {
        isPressing = true;
        forward = Mathf.Clamp01(forward + runAnimSmoothness);
        Vector3 step = Vector3.forward * (2f * forward * Time.deltaTime);
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].playerState != ActorState.waiting) continue;
            if (players[i].player is { } member) member.transform.position += step;
            players[i].actorCollision?.Anim?.UpdateForward(forward);
        }
    }

    public void OnTouchEnded() => isPressing = false;

    public void SetSuccesPlayer(GameObject player)
    {
        // Only a member on its way takes a place: a second touch, or one after arriving, takes no other.
        if (Find(player) is not { playerState: ActorState.waiting or ActorState.moving } member) return;
        member.playerState = ActorState.success;
        TakePlace(member);
    }

    /// <summary>A waiting member runs on by itself.</summary>
    public void SetMovingPlayer(GameObject player)
    {
        if (Find(player) is { playerState: ActorState.waiting } member) member.playerState = ActorState.moving;
    }

    public void SetDiePlayer(AnimController? control)
    {
        BonucActor? member = null;
        for (int i = 0; i < players.Count && member is null; i++)
            if (control is not null && players[i].actorCollision?.Anim == control) member = players[i];
        if (member is null)
        {
            Debug.LogWarning("Set Die Player is Null!!!");
            return;
        }
        member.playerState = ActorState.died;
        if (Count(ActorState.died) == players.Count) Fail();
        else if (NoneOnTheWay() && levelComplated) BonusLevelComplated();
    }

    public void Fail()
    {
        if (!End()) return;
        GamePlayManager.Instance?.BonusLevelCompleted(0, 0);
    }

    public void BonusLevelComplated()
    {
        if (!End()) return;
        cameraIndex++;
        GamePlayManager.Instance?.BonusLevelCompleted(Count(ActorState.dancing) + Count(ActorState.success), 0);
    }

    public int GetCurrentStageIndex() => cameraIndex;

    public void SetFinderPosition(Vector3 newPosition) => transform.position = newPosition;

    protected override void Update()
    {
        if (!running || LevelManager.Instance?.CurrentLevel?.levelType != LevelType.BonusLevel) return;
        float dt = Time.deltaTime;
        if (!isPressing) forward = Mathf.Clamp01(forward - runAnimSmoothness);
        for (int i = 0; i < players.Count; i++)
        {
            BonucActor member = players[i];
            ActorCollision? walker = member.actorCollision;
            switch (member.playerState)
            {
                case ActorState.waiting when !isPressing:
                    walker?.Anim?.UpdateForward(forward);
                    break;
                case ActorState.moving when walker is not null:
                    walker.forward = Mathf.Clamp01(walker.forward + runAnimSmoothness);
                    walker.Anim?.UpdateForward(walker.forward);
                    walker.transform.position += Vector3.forward * (2f * walker.forward * dt);
                    break;
                case ActorState.success when walker is not null:
                    walker.MoveToTarget(member.targetPosition);
                    if (Vector3.Distance(walker.transform.position, member.targetPosition) >= ArriveDistance) break;
                    member.playerState = levelComplated ? ActorState.dancing : ActorState.finished;
                    if (levelComplated) walker.Anim?.StartDance(Random.Range(0, 14));
                    break;
                case ActorState.finished when walker is not null:
                    walker.forward = Mathf.Max(0f, walker.forward - runAnimSmoothness);
                    walker.Anim?.UpdateForward(walker.forward);
                    break;
            }
        }
        int gathered = Count(ActorState.success) + Count(ActorState.finished);
        int inPlay = players.Count - Count(ActorState.died) - Count(ActorState.dancing);
        if (gathered == inPlay && !levelComplated && !waitingFinish)
        {
            StartCoroutine(GatheringWait());
            NextGatheringPoint();
        }
    }

    private void NextGatheringPoint()
    {
        // Past the last point there is nowhere to go: the completion wait has started already.
        if (levelComplated || currentSpawnIndex >= spawnPoints.Count - 1) return;
        for (int i = 0; i < points.Count; i++) points[i].state = ActorPoint.PointState.empty;
        currentSpawnIndex++;
        cameraIndex++;
        transform.position = spawnPoints[currentSpawnIndex].position;
        if (currentSpawnIndex == spawnPoints.Count - 1) StartCoroutine(CompletionWait());
    }

    private IEnumerator GatheringWait()
    {
        waitingFinish = true;
        while (Count(ActorState.success) > 0) yield return null;
        for (int i = 0; i < players.Count; i++)
            if (players[i].playerState == ActorState.finished) players[i].playerState = ActorState.waiting;
        waitingFinish = false;
    }

    private IEnumerator CompletionWait()
    {
        while (Count(ActorState.success) > 0) yield return null;
        yield return new WaitForEndOfFrame();
        levelComplated = true;
    }

    private void TakePlace(BonucActor member)
    {
        if (FirstEmpty() is { } point)
        {
            member.targetPosition = transform.TransformPoint(point.position);
            point.state = ActorPoint.PointState.full;
        }
        else
        {
            Debug.Log("not empty pointt");
            member.targetPosition = transform.position;
        }
        if (levelComplated && NoneOnTheWay()) BonusLevelComplated();
    }

    /// <summary>Marks the form ended; false when it had ended already, so a level completes once.</summary>
    private bool End()
    {
        if (!running) return false;
        running = false;
        return true;
    }

    private ActorPoint? FirstEmpty()
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i].state == ActorPoint.PointState.empty) return points[i];
        return null;
    }

    private BonucActor? Find(GameObject player)
    {
        for (int i = 0; i < players.Count; i++)
            if (players[i].player == player) return players[i];
        return null;
    }

    private int Count(ActorState state)
    {
        int n = 0;
        for (int i = 0; i < players.Count; i++)
            if (players[i].playerState == state) n++;
        return n;
    }

    private bool NoneOnTheWay() => Count(ActorState.waiting) == 0 && Count(ActorState.moving) == 0;
}
