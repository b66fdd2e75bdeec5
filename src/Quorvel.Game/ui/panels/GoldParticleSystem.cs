using System.Collections;
using System.Numerics;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Platform;
using Quorvel.Platform.Haptics;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The coin fly-in: pooled coin images burst out of a point of the canvas and home in on the gold counter,
/// reporting each arrival so the caller can count the balance up coin by coin. Blocks input while it runs.
/// </summary>
public sealed class GoldParticleSystem : MonoBehaviour
{
    private const float FadeInSeconds = 0.5f;
    private const float FinishDelay = 0.2f;

    /// <summary>The gold counter the coins fly to.</summary>
    public RectTransform? destinationPosition;
    /// <summary>The template of one coin image.</summary>
    public GameObject? goldParticle;

    private readonly PoolManager _goldParticlePool = new();
    internal bool _isActive;
    /// <summary>Each flying coin's velocity in canvas world units a second.</summary>
    internal readonly Dictionary<RectTransform, Vector2> _activeGoldParticles = [];
    /// <summary>The coins of this frame, so arrivals can leave the active set while it is walked.</summary>
    private readonly List<RectTransform> _snapshot = [];
    private float _distanceToGo;
    internal Action<int>? _onParticleCompletedCallback;
    internal Action? _onCompletedCallback;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        if (goldParticle is not null) _goldParticlePool.SetUnits([goldParticle]);
        SetBlocking(false);
        if (_group is not null) _group.alpha = 0f;
    }

    /// <summary>Launches <paramref name="particleCount"/> coins from <paramref name="startPosition"/> (a world position
    /// on the canvas). At each arrival <paramref name="onParticleCompleted"/> gets the number of coins still flying,
    /// the arriving one included; <paramref name="onFinishCallback"/> follows the last by 0.2 s. A fly-in started while
    /// one runs joins its coins and takes over both callbacks.</summary>
    public void StartGoldParticle(Vector3 startPosition, int particleCount, Action<int>? onParticleCompleted, Action onFinishCallback)
    {
        _onParticleCompletedCallback = onParticleCompleted;
        _onCompletedCallback = onFinishCallback;
        SetBlocking(true);
        StartCoroutine(FadeInThenLaunch(startPosition, particleCount));
    }

    private IEnumerator FadeInThenLaunch(Vector3 start, int count)
    {
        for (float t = 0f; t < FadeInSeconds; t += Time.deltaTime)
        {
            if (_group is not null) _group.alpha = Math.Min(1f, t / FadeInSeconds);
            yield return null;
        }
        if (_group is not null) _group.alpha = 1f;
        BeginAnimation(start, count);
    }

    private void BeginAnimation(Vector3 start, int count)
    {
        Vector2 to = Destination - new Vector2(start.X, start.Y);
        _distanceToGo = to.Length();
        Vector2 u = _distanceToGo <= 0.00001f ? Vector2.Zero : to / _distanceToGo;
        for (int i = 0; i < count; i++)
        {
            if (goldParticle is null) break;
            var coin = (RectTransform)_goldParticlePool.GetObjectFromPool(0, transform).transform;
            coin.position = new Vector3(start.X, start.Y, 0f);
            coin.localScale = Vector3.One;
            var burst = new Vector2(Random.Range(-1f, 1f) - u.X, Random.Range(-1f, 1f) - u.Y);
            _activeGoldParticles[coin] = burst * _distanceToGo * 0.4f;
        }
        _isActive = true;
        if (_activeGoldParticles.Count == 0) Stop();
    }

    private Vector2 Destination => destinationPosition is null
        ? Vector2.Zero
        : new Vector2(destinationPosition.position.X, destinationPosition.position.Y);

    protected override void Update()
    {
        if (!_isActive || _activeGoldParticles.Count == 0) return;
        float dt = Time.deltaTime;
        Vector2 destination = Destination;
        _snapshot.Clear();
        foreach (RectTransform coin in _activeGoldParticles.Keys) _snapshot.Add(coin);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            RectTransform coin = _snapshot[i];
            Vector2 velocity = _activeGoldParticles[coin];
            Vector3 position = coin.position;
            bool wasHeadingIn = Vector2.Dot(destination - new Vector2(position.X, position.Y), velocity) >= 0f;
            position += new Vector3(velocity * dt, 0f);
            coin.position = position;

            Vector2 to = destination - new Vector2(position.X, position.Y);
            float c = to.Length();
            Vector2 n = c <= 0.00001f ? Vector2.Zero : to / c;
            velocity += n * _distanceToGo * dt * 1.1f;
            // The sideways part of the flight dies away, so coins curve in instead of orbiting.
            if (c > 0.00001f) velocity -= (velocity - velocity.ProjectedVector(to)) * 2f * dt;
            float scale = _distanceToGo <= 0.00001f ? 1f : MathF.Pow(c / _distanceToGo, 0.2f);
            coin.localScale = new Vector3(scale, scale, 1f);

            if (Vector2.Dot(to, velocity) <= 0f && wasHeadingIn) Arrive(coin);
            else _activeGoldParticles[coin] = velocity;
        }
    }

    private void Arrive(RectTransform coin)
    {
        _onParticleCompletedCallback?.Invoke(_activeGoldParticles.Count);
        _activeGoldParticles.Remove(coin);
        _goldParticlePool.AddObjectToPool(coin.gameObject);
        // A light tick for about a quarter of the coins, so a long fly-in does not buzz throughout.
        if (Random.Range(0, 4) == 1) PlatformServices.Haptics.Play(HapticPattern.Selection);
        if (_activeGoldParticles.Count == 0) Stop();
    }

    /// <summary>Ends the fly-in 0.2 s after the last arrival.</summary>
    private void Stop() => StartCoroutine(FinishAfterDelay());

    private IEnumerator FinishAfterDelay()
    {
        yield return new WaitForSeconds(FinishDelay);
        if (_activeGoldParticles.Count > 0) yield break;
        SetBlocking(false);
        if (_group is not null) _group.alpha = 0f;
        _isActive = false;
        _onCompletedCallback?.Invoke();
    }

    private void SetBlocking(bool on)
    {
        if (_group is null) return;
        _group.interactable = on;
        _group.blocksRaycasts = on;
    }
}
