namespace Quorvel.Game.Sdk.Publisher;

public sealed partial class AnalyticsManager
{
    private bool _levelTimerRunning;
    private float _time;

    /// <summary>Seconds of scaled time counted since the running level timer started.</summary>
    public float LevelTime => _time;

    /// <summary>Sends a level event with the five level parameters, then <paramref name="parameters"/>. "level_start"
    /// starts the level timer (unless one runs) and counts the start; "level_finish" stops it and adds "time".</summary>
    public void LogLevelEvent(string key, int levelNumber, string? levelName, bool levelRandom, string? levelType,
        IReadOnlyList<(string name, object? value)>? parameters = null)
    {
        bool finish = key == "level_finish";
        var list = new List<(string name, object? value)>(6 + (parameters?.Count ?? 0))
        {
            ("level_number", levelNumber),
            ("level_name", levelName),
            ("level_count", _levelCount),
            ("level_random", levelRandom),
            ("level_type", levelType),
        };
        if (parameters is not null) list.AddRange(parameters);
        if (key == "level_start")
        {
            if (!_levelTimerRunning)
            {
                _time = 0f;
                _levelTimerRunning = true;
            }
            LevelCount = _levelCount + 1;
        }
        else if (finish)
        {
            _levelTimerRunning = false;
            list.Add(("time", _time));
            _time = 0f;
        }
        LogGenericEventWithParams(key, list);
    }

    protected override void Update()
    {
        if (_levelTimerRunning) _time += Time.deltaTime;
    }
}
