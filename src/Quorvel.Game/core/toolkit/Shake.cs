/*
 * Moves an object's local position through a chain of short legs, each towards a random point
 * around the rest position, until the time runs out. ShakeTrigger stores the settings in fields
 * and starts ShakeRoutine, which rereads them on each leg, so UpdateIntensity acts from the next
 * leg. StopShaking ends the shake without invoking the callback.
 */
using System.Collections;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>Shakes an object about its rest position, one random offset about every frame.</summary>
public class Shake : MonoBehaviour
{
    public Coroutine? _activeShakeCoroutine;
    public float _time;
    public float _intensity;
    public Vector3 _defaultPosition;
    public Action? _onCompleteCallback;

    public bool IsActive => _time > 0f;

    public void ShakeTrigger(float time, float intensity, Action? onCompleteCallback)
    {
        _time = time;
        _intensity = intensity;
        _onCompleteCallback = onCompleteCallback;
        if (_activeShakeCoroutine is not null)
        {
            StopCoroutine(_activeShakeCoroutine);
            // A restart keeps the stored rest position; reading it now would capture a shaken
            // offset.
            transform.localPosition = _defaultPosition;
        }
        else
        {
            _defaultPosition = transform.localPosition;
        }
        _activeShakeCoroutine = StartCoroutine(ShakeRoutine());
    }

    /// <summary>Shakes until <see cref="StopShaking"/>.</summary>
    public void ShakeTrigger(float intensity) => ShakeTrigger(float.PositiveInfinity, intensity, null);

    public void UpdateIntensity(float intensity) => _intensity = intensity;

    public void StopShaking()
    {
        _time = 0f;
        _intensity = 0f;
        StopAllCoroutines();
        transform.localPosition = _defaultPosition;
    }

    private IEnumerator ShakeRoutine()
    {
        while (_time > 0f)
        {
            // A leg lasts one unscaled frame time but advances on scaled time, so at half speed a
            // 0.02 s leg takes about two frames.
            float singleMovementTime = Time.unscaledDeltaTime;
            Vector3 currentPosition = transform.localPosition;
            Vector3 destPosition = _defaultPosition + Random.onUnitSphere * _intensity;
            float currentMovementTime = 0f;
            yield return null;
            while (true)
            {
                currentMovementTime += Time.deltaTime;
                // A frame that took no time gives no movement rather than a division by zero.
                float progress = singleMovementTime > 0f ? Mathf.Clamp01(currentMovementTime / singleMovementTime) : 0f;
                transform.localPosition = Vector3.LerpUnclamped(currentPosition, destPosition, progress);
                if (!(singleMovementTime > currentMovementTime)) break;
                yield return null;
            }
            // At 0.02 s a leg, a 0.1 s shake has about five; infinity minus a leg stays infinite,
            // so an untimed shake never runs out.
            _time -= singleMovementTime;
        }
        _onCompleteCallback?.Invoke();
        transform.localPosition = _defaultPosition;
        _activeShakeCoroutine = null;
    }
}
