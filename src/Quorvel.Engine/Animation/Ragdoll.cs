using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Switches a character between its animation and the jointed rigid bodies on its bones: the bodies on this object
/// and below it, gathered when the component wakes. While animated the bodies are kinematic with their colliders
/// off, so they ride the animated bones; <see cref="Activate"/> hands the bones to physics (the animator stops
/// writing them) and <see cref="GetUp"/> gives them back, blending from the fallen pose into the animation over
/// <see cref="getUpBlendTime"/> seconds (0: at once).
/// </summary>
public sealed class Ragdoll : MonoBehaviour
{
    // Just under what the simulation counts as resting: a heap this still is put to sleep a second later.
    private const float SettledSpeed = 0.1f;
    private const float SettledSpin = 0.3f;
    /// <summary>Seconds of free fall before the bodies start to take more drag, and the seconds it takes to reach the
    /// resting drag: joints and contacts alone leave a heap of bodies rocking and creeping for seconds.</summary>
    private const float FreeTime = 1f;
    private const float RestRamp = 1f;
    private const float RestDrag = 3f;
    private const float RestAngularDrag = 8f;
    private const int BoneCount = (int)HumanBodyBones.LastBone;

    /// <summary>The animator whose skeleton the bodies ride; the one on this object or above it when not set.</summary>
    public Animator? animator;
    /// <summary>The root body of the ragdoll, on the hips; the first body found when not set.</summary>
    public Rigidbody? pelvis;
    /// <summary>Seconds <see cref="GetUp"/> takes to blend from the fallen pose into the animation; 0 snaps.</summary>
    public float getUpBlendTime;

    [NonSerialized] private Rigidbody[] bodies = [];
    [NonSerialized] private Collider[] colliders = [];
    /// <summary>The bodies' local positions at rest: a body's joint may drift a little while it falls.</summary>
    [NonSerialized] private Vector3[] restPositions = [];
    [NonSerialized] private readonly Transform?[] blendBones = new Transform?[BoneCount];
    [NonSerialized] private readonly Quaternion[] blendFrom = new Quaternion[BoneCount];
    [NonSerialized] private Vector3 hipsFrom;
    [NonSerialized] private float blendLeft;
    [NonSerialized] private float[] ownDrag = [], ownAngularDrag = [];
    [NonSerialized] private float activeTime;
    [NonSerialized] private bool resting;

    /// <summary>True between <see cref="Activate"/> and <see cref="GetUp"/>.</summary>
    public bool isActive { get; private set; }

    /// <summary>True when every body is asleep or has all but come to rest.</summary>
    public bool isSettled => AllSlowerThan(SettledSpeed, SettledSpin);

    protected internal override void Awake()
    {
        animator ??= GetComponentInParent<Animator>();
        bodies = GetComponentsInChildren<Rigidbody>(true);
        pelvis ??= bodies.Length > 0 ? bodies[0] : null;
        restPositions = new Vector3[bodies.Length];
        ownDrag = new float[bodies.Length];
        ownAngularDrag = new float[bodies.Length];
        var found = new List<Collider>(bodies.Length);
        for (int i = 0; i < bodies.Length; i++)
        {
            restPositions[i] = bodies[i].transform.localPosition;
            ownDrag[i] = bodies[i].drag;
            ownAngularDrag[i] = bodies[i].angularDrag;
            found.AddRange(bodies[i].GetComponents<Collider>());
        }
        colliders = [.. found];
        SetPhysical(false);
    }

    /// <summary>Hands the bones to physics; the pelvis then takes <paramref name="pelvisVelocityChange"/>.</summary>
    public void Activate(Vector3 pelvisVelocityChange = default)
    {
        if (isActive) return;
        isActive = true;
        blendLeft = 0f;
        activeTime = 0f;
        if (animator is not null) animator.enabled = false;
        SetPhysical(true);
        if (pelvis is not null && pelvisVelocityChange != Vector3.Zero) pelvis.AddForce(pelvisVelocityChange, ForceMode.VelocityChange);
    }

    /// <summary>Gives the bones back to the animation, blending over <see cref="getUpBlendTime"/>.</summary>
    public void GetUp()
    {
        if (!isActive) return;
        isActive = false;
        SetPhysical(false);
        RestoreDrag();
        for (int i = 0; i < bodies.Length; i++)
            if (bodies[i] != pelvis) bodies[i].transform.localPosition = restPositions[i];
        if (getUpBlendTime > 0f && animator is not null) CaptureFallenPose(animator);
        if (animator is not null) animator.enabled = true;
    }

    private void CaptureFallenPose(Animator skeleton)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            Transform? bone = skeleton.GetBoneTransform((HumanBodyBones)i);
            blendBones[i] = bone;
            if (bone is not null) blendFrom[i] = bone.localRotation;
        }
        hipsFrom = blendBones[(int)HumanBodyBones.Hips]?.localPosition ?? Vector3.Zero;
        blendLeft = getUpBlendTime;
    }

    /// <summary>After the animation has written its pose: mixes the fallen pose back in while the blend lasts.</summary>
    protected internal override void LateUpdate()
    {
        if (blendLeft <= 0f || getUpBlendTime <= 0f) return;
        blendLeft = Math.Max(0f, blendLeft - Time.deltaTime);
        float toAnimation = 1f - blendLeft / getUpBlendTime;
        for (int i = 0; i < BoneCount; i++)
        {
            Transform? bone = blendBones[i];
            if (bone is null || bone.destroyed) continue;
            bone.localRotation = Quaternion.Slerp(blendFrom[i], bone.localRotation, toAnimation);
            if (i == (int)HumanBodyBones.Hips) bone.localPosition = Vector3.Lerp(hipsFrom, bone.localPosition, toAnimation);
        }
    }

    /// <summary>Each fixed step while the ragdoll is down: past <see cref="FreeTime"/>, brings the drag up towards its
    /// resting values.</summary>
    protected internal override void FixedUpdate()
    {
        if (!isActive || resting) return;
        activeTime += Time.deltaTime;
        float toRest = Math.Clamp((activeTime - FreeTime) / RestRamp, 0f, 1f);
        if (toRest <= 0f) return;
        resting = toRest >= 1f;
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].drag = Mathf.Lerp(ownDrag[i], Math.Max(ownDrag[i], RestDrag), toRest);
            bodies[i].angularDrag = Mathf.Lerp(ownAngularDrag[i], Math.Max(ownAngularDrag[i], RestAngularDrag), toRest);
        }
    }

    private bool AllSlowerThan(float speed, float spin)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i].IsSleeping()) continue;
            if (bodies[i].velocity.LengthSquared() > speed * speed || bodies[i].angularVelocity.LengthSquared() > spin * spin) return false;
        }
        return true;
    }

    private void RestoreDrag()
    {
        resting = false;
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].drag = ownDrag[i];
            bodies[i].angularDrag = ownAngularDrag[i];
        }
    }

    private void SetPhysical(bool physical)
    {
        for (int i = 0; i < bodies.Length; i++) bodies[i].isKinematic = !physical;
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = physical;
    }
}
