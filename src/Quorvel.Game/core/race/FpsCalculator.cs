namespace Quorvel.Game.Core.Race;

/// <summary>The frame-rate probe: counts frames from <see cref="StartFPSCalculator"/> to
/// <see cref="StopFPSCalculator"/> and gives their average per second of game time.</summary>
public sealed class FpsCalculator : MonoBehaviour
{
    public static FpsCalculator? instance;

    public bool isCalculate;
    public float startTime;
    public float stopTime;
    private int _frameCountAvg;
    // Whether the probe was ever started: a start time alone cannot tell, a probe may start at any time.
    private bool _started;

    static FpsCalculator() => GameStatics.Track(typeof(FpsCalculator));

    protected override void Awake()
    {
        instance = this;
        isCalculate = false;
    }

    protected override void Update()
    {
        if (isCalculate) _frameCountAvg++;
    }

    public void StartFPSCalculator()
    {
        Debug.Log("StartFPSCalculator");
        isCalculate = true;
        _started = true;
        startTime = Time.time;
    }

    public void StopFPSCalculator()
    {
        Debug.Log("StopFPSCalculator");
        isCalculate = false;
        stopTime = Time.time;
    }

    /// <summary>Frames per second of game time since the start; 0 when the probe never ran or no time passed.</summary>
    public int GetAverageFPS()
    {
        if (!_started)
        {
            Debug.Log("Timer is not running!");
            return 0;
        }
        if (isCalculate)
        {
            stopTime = Time.time;
            Debug.LogWarning("Timer is still running!");
        }
        float duration = stopTime - startTime;
        int average = duration > 0f ? (int)(_frameCountAvg / duration) : 0;
        Debug.Log("AverageFPS:" + average);
        return average;
    }
}
