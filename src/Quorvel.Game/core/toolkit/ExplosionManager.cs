/*
 * Throws out 20 small pieces taken from a PoolManager built in Awake, with explosionPrefab as its
 * only template. CreateExplosion places, colours and launches each piece, then starts a
 * FadeAndReturn routine for it, which hands the piece back for reuse. Without a pool or a prefab a
 * call does nothing.
 */
using System.Collections;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>Bursts pooled debris from a point; the pieces fade and return to the pool.</summary>
public class ExplosionManager : MonoBehaviour
{
    private const int ParticleCount = 20;
    private const float FadeSeconds = 0.5f;
    private const float ReturnSeconds = 0.7f;

    public static ExplosionManager? Instance { get; private set; }

    static ExplosionManager() => GameStatics.Track(typeof(ExplosionManager));

    public GameObject? explosionPrefab;
    public PoolManager? _particlePool;

    protected override void Awake()
    {
        // The first living instance keeps the role; a later one gets no pool, so its
        // CreateExplosion returns at once.
        if (Instance.IsAlive()) return;
        Instance = this;
        _particlePool = new PoolManager();
        if (explosionPrefab is not null) _particlePool.SetUnits([explosionPrefab]);
    }

    public void CreateExplosion(Vector3 position, float velocity, float size, Color32 color)
    {
        if (_particlePool is null || _particlePool.GetObjectCount() == 0) return;
        for (int i = 0; i < ParticleCount; i++)
        {
            GameObject particle = _particlePool.GetObjectFromPool(0, null);
            particle.transform.localScale = Vector3.One * (size * Random.Range(0.02f, 0.1f));
            particle.transform.position = position;
            particle.transform.SetParent(transform, true);
            Material? material = particle.GetComponent<Renderer>()?.material;
            if (material is not null) material.color = color;
            if (particle.GetComponent<Rigidbody>() is { } body)
            {
                // A reused piece may still carry its last motion, which would add to the new push.
                body.velocity = Vector3.Zero;
                float rx = Random.Range(-1f, 1f), ry = Random.Range(-1f, 1f), rz = Random.Range(-1f, 1f);
                // Subtracting gravity biases the burst upwards: at −9.81 the vertical factor runs
                // from about 4.9 to 6.9 instead of −1 to 1.
                body.AddForce(new Vector3(rx * velocity, (ry - 0.6f * Physics.gravity.Y) * velocity, rz * velocity), ForceMode.VelocityChange);
            }
            StartCoroutine(FadeAndReturn(particle, material, color));
        }
    }

    private IEnumerator FadeAndReturn(GameObject particle, Material? material, Color32 color)
    {
        float elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            // Alpha falls from 255 and is 127 at 0.25 s; the factor 2 is 1 / FadeSeconds, so
            // change both together.
            if (material is not null) material.color = new Color32(color.r, color.g, color.b, (byte)(255f - 2f * elapsed * 255f));
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The last frame of the fade falls short of its end; the piece ends fully transparent.
        if (material is not null) material.color = new Color32(color.r, color.g, color.b, 0);
        yield return new WaitForSeconds(ReturnSeconds - FadeSeconds);
        if (particle.IsAlive()) _particlePool!.AddObjectToPool(particle);
    }
}
