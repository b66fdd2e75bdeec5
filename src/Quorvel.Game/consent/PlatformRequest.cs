using Quorvel.Platform.Consent;

namespace Quorvel.Game.Consent;

/// <summary>
/// The outcome of one request to the consent-management platform. The platform's completion, on whatever thread,
/// only records it here; the main thread looks once a frame and gives up when the platform has not answered in
/// time (a form on screen is a player reading, not a hang).
/// </summary>
internal sealed class PlatformRequest(IConsentPlatform platform, float timeoutSeconds)
{
    private volatile bool finished;
    private volatile ConsentFormError? error;
    private float waited;

    public bool Finished => finished;
    public ConsentFormError? Error => error;
    public bool TimedOut { get; private set; }

    /// <summary>The platform's completion.</summary>
    public void Complete(ConsentFormError? failure)
    {
        error = failure;
        finished = true;
    }

    /// <summary>One frame's check: true once the request is over, answered or timed out.</summary>
    public bool Check(float unscaledDeltaTime)
    {
        if (finished) return true;
        if (!platform.IsFormOpen) waited += unscaledDeltaTime;
        if (waited < timeoutSeconds) return false;
        TimedOut = true;
        error = new ConsentFormError(-1, $"The consent platform did not answer within {timeoutSeconds:0} seconds.");
        finished = true;
        return true;
    }
}
