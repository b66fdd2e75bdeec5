namespace Quorvel.Game.Core.Hazards;

/// <summary>
/// Plays a recorded path of local positions sampled 60 times a second (a cannon ball's flight), on scaled time,
/// and reports each bounce: the first rising step after falling ones. The ball is active only while it plays.
/// </summary>
public sealed class PreDefinedMovementScript : MonoBehaviour
{
    public const int SamplesPerSecond = 60;

    public List<Vector3> positionList = [];
    [NonSerialized] public float _totalMovementTime;
    [NonSerialized] public int _currentPositionIndex;
    [NonSerialized] public bool _updateCurrentPosition;
    [NonSerialized] public Vector3 _deltaPos;

    /// <summary>Raised at a bounce with the bounce's normal.</summary>
    public event Action<Vector3>? onDirectionChanged;

    public bool IsPlaying => _updateCurrentPosition;

    public void StartMovement()
    {
        gameObject.SetActive(true);
        ResetPlayback();
        _updateCurrentPosition = true;
        if (positionList.Count > 0) transform.localPosition = positionList[0];
    }

    public void Stop()
    {
        ResetPlayback();
        _updateCurrentPosition = false;
        gameObject.SetActive(false);
    }

    private void ResetPlayback()
    {
        _currentPositionIndex = 0;
        _totalMovementTime = 0f;
        _deltaPos = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!_updateCurrentPosition) return;
        if (positionList.Count == 0)
        {
            // Nothing recorded: the hazard that starts this ball has logged it once when it woke.
            Stop();
            return;
        }
        _totalMovementTime += Time.deltaTime;
        int index = (int)(_totalMovementTime * SamplesPerSecond % positionList.Count);
        Vector3 previous = transform.localPosition;
        transform.localPosition = positionList[index];
        int last = _currentPositionIndex;
        _currentPositionIndex = index;
        if (index < last)
        {
            Stop();
            return;
        }
        Vector3 delta = positionList[index] - previous;
        if (delta.Y > 0f && _deltaPos.Y < 0f) onDirectionChanged?.Invoke(SafeNormal(SafeNormal(delta) - SafeNormal(_deltaPos)));
        _deltaPos = delta;
    }

    private static Vector3 SafeNormal(Vector3 v)
    {
        float length = v.Length();
        return length < 0.00001f ? Vector3.Zero : v / length;
    }
}
