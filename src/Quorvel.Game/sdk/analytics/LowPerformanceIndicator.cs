/*
 * Derives a frame rate from one frame's unscaled duration and, below the threshold, sends a low
 * performance event for the level last given to SetLevel. Until a level is set, slow ticks are
 * just logged.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>Watches the frame rate at each housekeeping tick and reports a level that ran below 15 frames a second, once.</summary>
public sealed class LowPerformanceIndicator
{
    private const int Threshold = 15;

    private readonly KrelAnalytics _analytics;
    private string? _lastLevel;
    private string? _lastLowPerformanceLevel;

    public LowPerformanceIndicator(KrelAnalytics analytics) => _analytics = analytics;

    public void SetLevel(int level) => _lastLevel = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetLevel(string level) => _lastLevel = level;

    public void Tick()
    {
        float frame = Time.unscaledDeltaTime;
        // Guards the division; a negative duration would yield a negative rate and count as slow.
        if (frame <= 0f) return;
        float fps = 1f / frame;
        // A 0.1 second frame gives 10 and goes on; exactly 15 does not.
        if (fps >= Threshold) return;
        Log.Instance.Debug("Detected low performance indication", "Tick");
        // One level is remembered, so slow ticks in levels 3, 4, 3 send three events.
        if (_lastLevel is null || _lastLevel == _lastLowPerformanceLevel) return;
        _lastLowPerformanceLevel = _lastLevel;
        _analytics.LogLowPerformanceEvent(_lastLevel, fps, Threshold);
    }
}
