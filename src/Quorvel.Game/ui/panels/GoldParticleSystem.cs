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
    /// <summary>Whose coin each flying coin is.</summary>
    private readonly Dictionary<RectTransform, GoldFlight> _coinFlights = [];
    /// <summary>The coins of this frame, so arrivals can leave the active set while it is walked.</summary>
    private readonly List<RectTransform> _snapshot = [];
    /// <summary>Fly-ins fading in, flying or waiting for their finish; the overlay rests when none is left.</summary>
    private int _pendingFlights;
    private float _distanceToGo;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        if (goldParticle is not null) _goldParticlePool.SetUnits([goldParticle]);
        SetBlocking(false);
        if (_group is not null) _group.alpha = 0f;
    }

    /// <summary>Launches <paramref name="particleCount"/> coins from <paramref name="startPosition"/> (a world position
    /// on the canvas). At each arrival <paramref name="onParticleCompleted"/> gets the number of this call's coins still
    /// flying, the arriving one included; <paramref name="onFinishCallback"/> follows the last by 0.2 s. A fly-in started
    /// while another runs flies beside it, each reporting to its own caller. Coins that start on the counter arrive at once.</summary>
    public void StartGoldParticle(Vector3 startPosition, int particleCount, Action<int>? onParticleCompleted, Action onFinishCallback)
    {
        _pendingFlights++;
        SetBlocking(true);
        StartCoroutine(FadeInThenLaunch(startPosition, new GoldFlight(Math.Max(0, particleCount), onParticleCompleted, onFinishCallback)));
    }

    private IEnumerator FadeInThenLaunch(Vector3 start, GoldFlight flight)
    {
        for (float t = 0f; t < FadeInSeconds; t += Time.deltaTime)
        {
            if (_group is not null) _group.alpha = Math.Max(_group.alpha, Math.Min(1f, t / FadeInSeconds));
            yield return null;
        }
        if (_group is not null) _group.alpha = 1f;
        BeginAnimation(start, flight);
    }

    private void BeginAnimation(Vector3 start, GoldFlight flight)
    {
        Vector2 to = Destination - new Vector2(start.X, start.Y);
        float distance = to.Length();
        _isActive = true;
        // Nothing to fly (no coins, no template, or the start is the counter): every coin arrives at once.
        if (flight.Remaining == 0 || goldParticle is null || distance <= 0.00001f)
        {
            while (flight.Remaining > 0 && !flight.Arrive()) { }
            StartCoroutine(FinishAfterDelay(flight));
            return;
        }
        _distanceToGo = distance;
        Vector2 u = to / distance;
        for (int i = 0; i < flight.Remaining; i++)
        {
            var coin = (RectTransform)_goldParticlePool.GetObjectFromPool(0, transform).transform;
            coin.position = new Vector3(start.X, start.Y, 0f);
            coin.localScale = Vector3.One;
            var burst = new Vector2(Random.Range(-1f, 1f) - u.X, Random.Range(-1f, 1f) - u.Y);
            _activeGoldParticles[coin] = burst * _distanceToGo * 0.4f;
            _coinFlights[coin] = flight;
        }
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
            float scale = MathF.Pow(c / _distanceToGo, 0.2f);
            coin.localScale = new Vector3(scale, scale, 1f);

            if (Vector2.Dot(to, velocity) <= 0f && wasHeadingIn) Arrive(coin);
            else _activeGoldParticles[coin] = velocity;
        }
    }

    private void Arrive(RectTransform coin)
    {
        GoldFlight flight = _coinFlights[coin];
        _activeGoldParticles.Remove(coin);
        _coinFlights.Remove(coin);
        _goldParticlePool.AddObjectToPool(coin.gameObject);
        // A light tick for about a quarter of the coins, so a long fly-in does not buzz throughout.
        if (Random.Range(0, 4) == 1) PlatformServices.Haptics.Play(HapticPattern.Selection);
        if (flight.Arrive()) StartCoroutine(FinishAfterDelay(flight));
    }

    /// <summary>Ends a caller's fly-in 0.2 s after its last arrival; the overlay rests once no fly-in is left.</summary>
    private IEnumerator FinishAfterDelay(GoldFlight flight)
    {
        yield return new WaitForSeconds(FinishDelay);
        if (--_pendingFlights == 0)
        {
            SetBlocking(false);
            if (_group is not null) _group.alpha = 0f;
            _isActive = false;
        }
        flight.OnFinish();
    }

    private void SetBlocking(bool on)
    {
        if (_group is null) return;
        _group.interactable = on;
        _group.blocksRaycasts = on;
    }
}
