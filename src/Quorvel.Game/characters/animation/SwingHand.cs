namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// One hand's collider for the swing: a small rigid body with a box, kept outside the ragdoll's skeleton (so the
/// ragdoll never takes it for a limb) and put on its hand bone every frame. At rest it is a kinematic trigger that
/// pushes nothing; while the runner swings it is solid, so a hand can catch the grip.
/// </summary>
public sealed class SwingHand : MonoBehaviour
{
    /// <summary>The hand bone it follows.</summary>
    public Transform? bone;
    [NonSerialized] private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    /// <summary>After the animation (or the ragdoll) has posed the bone.</summary>
    protected override void LateUpdate()
    {
        if (bone is null) return;
        transform.SetPositionAndRotation(bone.position, bone.rotation);
        // Solid, it is placed, not flown: what a contact gave it must not carry it off the bone.
        if (_body is { isKinematic: false } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Makes <paramref name="hand"/> a solid body, or a kinematic trigger again.</summary>
    public static void SetSolid(Rigidbody hand, bool solid)
    {
        hand.isKinematic = !solid;
        if (hand.GetComponent<BoxCollider>() is { } box) box.isTrigger = !solid;
    }
}
