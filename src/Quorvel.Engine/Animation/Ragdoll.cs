using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Switches a character between its animation and the jointed rigid bodies on its bones. While animated the bodies
/// are kinematic and their colliders off, so they ride the animated bones; <see cref="Activate"/> hands the bones to
/// physics (the animator stops writing them) and <see cref="GetUp"/> gives them back, blending from the fallen pose
/// into the animation over <see cref="getUpBlendTime"/> seconds (0: at once). The bodies are gathered from the
/// descendants when the component wakes.
/// </summary>
public sealed class Ragdoll : MonoBehaviour
{
    /// <summary>The animator whose skeleton the bodies ride; the one on this object or above it when not set.</summary>
    public Animator? animator;
    /// <summary>The root body of the ragdoll, on the hips.</summary>
    public Rigidbody? pelvis;
    public float getUpBlendTime;

    [NonSerialized] private Rigidbody[] bodies = [];
    [NonSerialized] private Collider[] colliders = [];
    [NonSerialized] private Transform[] blendBones = [];
    [NonSerialized] private Quaternion[] blendFrom = [];
    [NonSerialized] private Vector3 hipsFrom;
    [NonSerialized] private float blendLeft;

    /// <summary>True between <see cref="Activate"/> and <see cref="GetUp"/>.</summary>
    public bool isActive { get; private set; }

    /// <summary>True when every body has come to rest.</summary>
    public bool isSettled
    {
        get
        {
            for (int i = 0; i < bodies.Length; i++)
                if (bodies[i].velocity.LengthSquared() > 0.0025f || bodies[i].angularVelocity.LengthSquared() > 0.01f) return false;
            return true;
        }
    }

    protected internal override void Awake()
    {
        animator ??= GetComponentInParent<Animator>();
        bodies = GetComponentsInChildren<Rigidbody>(true);
        colliders = new Collider[bodies.Length];
        var bones = new List<Transform>(bodies.Length);
        for (int i = 0; i < bodies.Length; i++)
        {
            colliders[i] = bodies[i].GetComponent<Collider>()!;
            bones.Add(bodies[i].transform);
        }
        blendBones = [.. bones];
        blendFrom = new Quaternion[blendBones.Length];
        SetPhysical(false);
    }

    /// <summary>Hands the bones to physics; the pelvis then takes <paramref name="pelvisVelocityChange"/>.</summary>
    public void Activate(Vector3 pelvisVelocityChange = default)
    {
        if (isActive) return;
        isActive = true;
        blendLeft = 0f;
        if (animator is not null) animator.enabled = false;
        SetPhysical(true);
        if (pelvis is not null && pelvisVelocityChange != Vector3.Zero) pelvis.AddForce(pelvisVelocityChange, ForceMode.VelocityChange);
    }

    /// <summary>Gives the bones back to the animation, blending over <see cref="getUpBlendTime"/>.</summary>
    public void GetUp()
    {
        if (!isActive) return;
        isActive = false;
        for (int i = 0; i < blendBones.Length; i++) blendFrom[i] = blendBones[i].localRotation;
        hipsFrom = pelvis is not null ? pelvis.transform.localPosition : Vector3.Zero;
        SetPhysical(false);
        if (animator is not null) animator.enabled = true;
        blendLeft = getUpBlendTime;
    }

    protected internal override void LateUpdate()
    {
        if (blendLeft <= 0f || getUpBlendTime <= 0f) return;
        blendLeft = Math.Max(0f, blendLeft - Time.deltaTime);
        float toAnimation = 1f - blendLeft / getUpBlendTime;
        for (int i = 0; i < blendBones.Length; i++)
            blendBones[i].localRotation = Quaternion.Slerp(blendFrom[i], blendBones[i].localRotation, toAnimation);
        if (pelvis is not null) pelvis.transform.localPosition = Vector3.Lerp(hipsFrom, pelvis.transform.localPosition, toAnimation);
    }

    private void SetPhysical(bool physical)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            Rigidbody body = bodies[i];
            if (!physical)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            body.isKinematic = !physical;
            if (colliders[i] is { } collider) collider.enabled = physical;
        }
    }
}
