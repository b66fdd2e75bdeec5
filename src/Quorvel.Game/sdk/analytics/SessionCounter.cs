using System.Globalization;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Analytics;

/// <summary>
/// Cuts play into sessions: a session ends after 1800 seconds of foreground play since the last report, and each
/// pause reports the foreground time since the one before. Play time leaves out the time spent in the background.
/// </summary>
public sealed class SessionCounter
{
    private readonly KrelAnalytics _analytics;
    private float _lastSessionSentTime;
    private readonly float _maxSessionDurationSeconds = 1800f;
    private long _timeSpentInBackground;

    public SessionCounter(KrelAnalytics analytics) => _analytics = analytics;

    /// <summary>Foreground seconds since the start.</summary>
    public float TotalSeconds => Time.unscaledTime - Math.Max(_timeSpentInBackground, 0L);

    /// <summary>Background seconds of this launch.</summary>
    public long TimeSpentInBackground => _timeSpentInBackground;

    /// <summary>Starts a new session once the current one has lasted its full length.</summary>
    public void Check()
    {
        if (IsSessionOver()) SwitchSession("Run");
    }

    /// <summary>On a pause: a new session when the current one is over, and either way a report of the play so far.</summary>
    public void OnApplicationResignOrPause()
    {
        if (IsSessionOver()) SwitchSession("OnApplicationResignOrPause");
        else SendSession();
    }

    public void SetTimeSpentInBackground(long seconds) => _timeSpentInBackground += seconds;

    private bool IsSessionOver() => TotalSeconds - _lastSessionSentTime >= _maxSessionDurationSeconds;

    private void SwitchSession(string tag)
    {
        int session = _analytics.UserData?.AmountSession ?? 0;
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture, "We just switched to a new session. From {0} to {1}", session, session + 1), tag);
        _analytics.IncreaseSessionNumber();
        _analytics.SetSessionId(Snowflake.Instance.Generate());
        SendSession();
    }

    private void SendSession()
    {
        float playTime = TotalSeconds;
        float played = playTime - _lastSessionSentTime;
        _lastSessionSentTime = playTime;
        Log.Instance.Debug(string.Format(CultureInfo.InvariantCulture,
            "You played for {0} seconds since the last time whilst spending {1} seconds in background. Nice!", played, _timeSpentInBackground), "SendSession");
        _analytics.LogSessionDisruptEvent(played);
    }
}
