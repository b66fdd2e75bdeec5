/*
 * Turns animation steps into ball launches and ball bounces into fading decals. The step callback
 * registered in Start calls Fire, which picks a ball and starts its movement; that ball's
 * onDirectionChanged then calls OnBounce, which places a decal and restarts its fade, and Update
 * advances the fades. crackSprites and _crackSpritesAnimSteps are paired by index, so they must
 * keep the same length and order.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>
/// Cannons that fire balls along recorded paths at 0.45 of each recoil, and leave a crack decal where a ball
/// bounces: the decal that has faded most is reused. A cannon with fewer balls than recoil tracks, or a ball with no
/// recorded path, is a data error logged when the cannon wakes; those shots are skipped.
/// </summary>
public sealed class CannonScript : MonoBehaviour
{
    public const float FireTime = 0.45f;

    public AnimationScript? cannonAnimation;
    public List<PreDefinedMovementScript> balls = [];
    public bool useOneBallForEachCannon = true;
    public List<SpriteRenderer> crackSprites = [];
    [NonSerialized] public List<float> _crackSpritesAnimSteps = [];
    [NonSerialized] public float _ballRadius;
    [NonSerialized] private Action<Vector3>?[] _bounceHandlers = [];

    protected override void Awake()
    {
        _crackSpritesAnimSteps = [];
        // Progress 1 counts as finished, so CrackDecals.Step leaves these decals alone until a
        // bounce sets them to 0.
        for (int i = 0; i < crackSprites.Count; i++) _crackSpritesAnimSteps.Add(1f);
        // The first ball's radius serves for every ball; without a ball or a SphereCollider it is
        // 0.
        _ballRadius = balls.Count > 0 && balls[0].GetComponent<SphereCollider>() is { } sphere ? sphere.radius : 0f;
        int tracks = cannonAnimation?.animations.Count ?? 0;
        if (balls.Count == 0 || useOneBallForEachCannon && balls.Count < tracks)
            Debug.LogError($"Cannon '{name}' has {balls.Count} balls for {tracks} cannons; the cannons without a ball do not fire.");
        for (int i = 0; i < balls.Count; i++)
            if (balls[i].positionList.Count == 0) Debug.LogError($"Ball '{balls[i].name}' of cannon '{name}' has no recorded path; it is never fired.");
    }

    protected override void Start()
    {
        _bounceHandlers = new Action<Vector3>?[balls.Count];
        for (int i = 0; i < balls.Count; i++)
        {
            PreDefinedMovementScript ball = balls[i];
            // The handler captures its own ball, so it still reports the right one after Fire
            // reorders the list.
            _bounceHandlers[i] = n => OnBounce(ball, n);
            ball.onDirectionChanged += _bounceHandlers[i];
        }
        cannonAnimation?.OnAnimationStep(FireTime, Fire);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _bounceHandlers.Length && i < balls.Count; i++)
            if (balls[i].IsAlive()) balls[i].onDirectionChanged -= _bounceHandlers[i];
    }

    private void Fire(int track)
    {
        PreDefinedMovementScript? ball;
        if (useOneBallForEachCannon) ball = track < balls.Count ? balls[track] : null;
        else
        {
            ball = balls.Count > 0 ? balls[0] : null;
            if (ball is not null)
            {
                // The front ball goes to the back: A, B, C becomes B, C, A. A ball without a path
                // still uses up its turn.
                balls.RemoveAt(0);
                balls.Add(ball);
            }
        }
        if (ball is null || ball.positionList.Count == 0) return;
        ball.StartMovement();
    }

    private void OnBounce(PreDefinedMovementScript ball, Vector3 normal)
    {
        int decal = -1;
        // On a tie the later index wins: progress 0.3, 1, 1 picks index 2.
        for (int i = 0; i < _crackSpritesAnimSteps.Count; i++)
            if (decal < 0 || _crackSpritesAnimSteps[i] >= _crackSpritesAnimSteps[decal]) decal = i;
        if (decal < 0) return;
        SpriteRenderer sprite = crackSprites[decal];
        Vector3 unit = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero;
        // With a unit normal and radius 0.5, the decal lies 0.52 from the ball's centre, against
        // the normal.
        sprite.transform.position = ball.transform.position - normal * _ballRadius - unit * 0.02f;
        if (unit != Vector3.Zero) sprite.transform.forward = unit;
        sprite.color = Color.white;
        _crackSpritesAnimSteps[decal] = 0f;
    }

    protected override void Update() => CrackDecals.Step(crackSprites, _crackSpritesAnimSteps, Time.deltaTime);
}
