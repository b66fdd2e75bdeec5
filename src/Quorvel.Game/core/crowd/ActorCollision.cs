using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Core.Crowd;

/// <summary>On each crowd member: reports its "BonusSuccess" and "MovePoint" triggers and its fall to the crowd
/// controller, and walks it to its formation place.</summary>
public sealed class ActorCollision : MonoBehaviour
{
    public const string BonusSuccessTag = "BonusSuccess";
    public const string MovePointTag = "MovePoint";
    private const float ArriveDistance = 0.15f, BlendStep = 0.04f;

    /// <summary>Radians a second.</summary>
    public float turnSpeed = 2.3f;
    public float moveSpeed = 2f;
    /// <summary>The member's own run blend, 0..1.</summary>
    public float forward;

    private ActorControllerBase? Actor => GetComponent<ActorControllerBase>();

    public AnimController? Anim => Actor?.AnimController;

    protected override void Start()
    {
        if (Actor is not { } actor) return;
        if (actor.ColliderListener is { } listener) listener.onTriggerEnter += OnTriggerEntered;
        actor.onStageFailed += (_, _) => PositionFinder.instance?.SetDiePlayer(Anim);
    }

    private void OnTriggerEntered(GameObject self, Collider other)
    {
        if (PositionFinder.instance is not { } finder) return;
        if (other.CompareTag(BonusSuccessTag))
        {
            finder.SetSuccesPlayer(gameObject);
            forward = finder.forward;
        }
        else if (other.CompareTag(MovePointTag)) finder.SetMovingPlayer(gameObject);
    }

    /// <summary>One frame's walk towards the target: speeding up, along its own facing, turning towards it about
    /// the vertical axis only.</summary>
    public void MoveToTarget(Vector3 target)
    {
        Vector3 to = target - transform.position;
        if (to.Length() <= ArriveDistance) return;
        forward = Mathf.Clamp01(forward + BlendStep);
        Anim?.UpdateForward(forward);
        transform.position += transform.forward * (moveSpeed * Time.deltaTime * forward);
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        Vector3 facing = transform.forward;
        float yaw = MathF.Atan2(facing.X, facing.Z), wanted = MathF.Atan2(to.X, to.Z);
        float turn = MathF.IEEERemainder(wanted - yaw, 2f * MathF.PI);
        float maxTurn = turnSpeed * Time.deltaTime;
        yaw += Math.Clamp(turn, -maxTurn, maxTurn);
        transform.rotation = Quaternion.AngleAxis(yaw * Mathf.Rad2Deg, Vector3.up);
    }
}
