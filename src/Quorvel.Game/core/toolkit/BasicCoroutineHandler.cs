using System.Collections;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>
/// The shared timing component: delays, per-frame ramps and conditional waits run here as routines instead of on
/// the component that asks, so they live as long as this component's object is active. No callback runs before
/// the request returns.
/// </summary>
public sealed class BasicCoroutineHandler : MonoBehaviour
{
    static BasicCoroutineHandler() => GameStatics.Track(typeof(BasicCoroutineHandler));

    /// <summary>The handler that woke first.</summary>
    private static BasicCoroutineHandler? instance;

    public static BasicCoroutineHandler? Instance => instance;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds of scaled time.</summary>
    public Coroutine? WaitForSeconds(float time, Action? callback = null) =>
        StartCoroutine(WaitThen(new Engine.WaitForSeconds(time), callback));

    /// <summary>Calls <paramref name="callback"/> at the end of the current frame, after rendering.</summary>
    public Coroutine? WaitForEndOfFrame(Action? callback = null) =>
        StartCoroutine(WaitThen(Engine.WaitForEndOfFrame.Instance, callback));

    /// <summary>Calls <paramref name="callback"/> after the next fixed step.</summary>
    public Coroutine? WaitForFixedUpdate(Action? callback = null) =>
        StartCoroutine(WaitThen(Engine.WaitForFixedUpdate.Instance, callback));

    /// <summary>From the next frame on tests <paramref name="callback"/> once a frame and keeps waiting while it
    /// returns true; on the first frame it returns false, calls <paramref name="onCompletedCallback"/>.</summary>
    public Coroutine? WaitUntil(CustomWaitDelegate callback, Action? onCompletedCallback = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartCoroutine(UpdateWhile(_ => callback(), onCompletedCallback));
    }

    /// <summary>From the next frame on calls <paramref name="callback"/> once a frame with the scaled time elapsed,
    /// clamped to 0 .. <paramref name="sec"/>; on the frame it reaches <paramref name="sec"/> the call gets exactly
    /// <paramref name="sec"/> and <paramref name="onCompletedCallback"/> follows.</summary>
    public Coroutine? UpdateForSeconds(float sec, Action<float> callback, Action? onCompletedCallback = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartCoroutine(UpdateWhile(elapsed =>
        {
            callback(Mathf.Clamp(elapsed, 0f, sec));
            return sec > elapsed;
        }, onCompletedCallback));
    }

    /// <summary>The routine behind <see cref="WaitUntil"/> and <see cref="UpdateForSeconds"/>, built and not started.</summary>
    public IEnumerator UpdateWhile(CustomUpdateDelegate callback, Action? onCompletedCallback = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float timeElapsed = 0f;
        yield return null;
        while (true)
        {
            timeElapsed += Time.deltaTime;
            if (!callback(timeElapsed)) break;
            yield return null;
        }
        onCompletedCallback?.Invoke();
    }

    private static IEnumerator WaitThen(object wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }
}
