using System.Collections;
using System.Globalization;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Units;

/// <summary>One ad unit of one format: its id, whether its ad is loaded, and reloads after failures that back off
/// by ln(n + 1) seconds after the n-th failure in a row (at once after a success or close).</summary>
public abstract class AdBase
{
    public Action? OnAdLoaded;
    public Action? OnAdFailed;
    protected readonly bool _autoFetch;
    protected readonly string _adUnit;
    protected bool _isLoaded;
    protected int _retryCount;
    private Coroutine? _runner;

    protected AdBase(string adUnit, bool autoFetch)
    {
        _adUnit = adUnit;
        _autoFetch = autoFetch;
    }

    public string AdUnit => _adUnit;

    /// <summary>Failed loads since the last success.</summary>
    public int RetryCount => _retryCount;

    /// <summary>Whether a reload is waiting out its back-off.</summary>
    public bool RetryPending => _runner is not null;

    public virtual void Request() { }

    /// <summary>Schedules the next load after the back-off of the current failure count, replacing a pending one,
    /// so two failures in a row never load twice.</summary>
    protected void StartBackoff()
    {
        StopPendingRetry();
        float seconds = MathF.Log(_retryCount + 1);
        if (seconds <= 0f)
        {
            Request();
            return;
        }
        _runner = CoroutineRunner.Instance?.Begin(Backoff(seconds));
    }

    private IEnumerator Backoff(float seconds)
    {
        string text = seconds.ToString(CultureInfo.InvariantCulture);
        Log.Instance.Debug("Backing off for " + text + "s: " + _adUnit, "Backoff");
        yield return new WaitForSeconds(seconds);
        _runner = null;
        Log.Instance.Debug("Requesting ad " + _adUnit + " after " + text + "s", "Backoff");
        Request();
    }

    protected void ResetBackoff()
    {
        StopPendingRetry();
        _retryCount = 0;
    }

    private void StopPendingRetry()
    {
        if (_runner is null) return;
        CoroutineRunner.Instance?.End(_runner);
        _runner = null;
    }
}
