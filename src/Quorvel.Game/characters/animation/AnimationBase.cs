using System.Collections;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Characters.Animation;

/// <summary>
/// Base of the animation states, one per <see cref="MoveType"/>, on the same object as the model's animator and
/// <see cref="AnimController"/>: a start phase of <see cref="startDuration"/> seconds (not ready), a ready phase, and
/// an end phase of <see cref="endDuration"/> seconds that the controller waits out before the next state starts. The
/// stage multiplies the runner's speed by <see cref="forward"/>, 0 while the state is not ready.
/// </summary>
public abstract class AnimationBase : MonoBehaviour
{
    protected static readonly int ForwardHash = Animator.StringToHash("Forward");
    private const float FadeTime = 0.5f;

    [NonSerialized] public Animator? anim;
    /// <summary>Animator layers scanned by the layer fade.</summary>
    public int totalIndexCount = 12;
    /// <summary>The body rigid body, the first found on the model's object or above it.</summary>
    [NonSerialized] public Rigidbody? rigid;
    [NonSerialized] public ActorControllerBase? control;
    [NonSerialized] public AnimController? animControl;
    public MoveType moveType;
    public float startDuration;
    public float endDuration;
    public float moveSpeed;
    public float forward;
    public int layerIndex;
    public bool isReady;

    protected override void Awake()
    {
        control = GetComponentInParent<ActorControllerBase>();
        rigid = GetComponentInParent<Rigidbody>();
        anim = GetComponent<Animator>();
        animControl = GetComponent<AnimController>();
        if (anim is not null) anim.applyRootMotion = true;
    }

    /// <summary>Forward factor 1.</summary>
    public virtual void Move()
    {
        forward = 1f;
        anim?.SetFloat(ForwardHash, 1f);
    }

    public virtual void MatchTargetMove(bool moveType) { }

    /// <summary>Forward factor 0.</summary>
    public virtual void Stop()
    {
        forward = 0f;
        anim?.SetFloat(ForwardHash, 0f);
    }

    public abstract void StartAnim();

    public abstract void EndAnim(bool resetFoward);

    /// <summary>Marks the state ready once its start duration has passed.</summary>
    protected IEnumerator ReadyAfterStart()
    {
        if (startDuration > 0f) yield return new WaitForSeconds(startDuration);
        isReady = true;
    }

    /// <summary>The layer fade into this state's layer: over 0.5 seconds in fixed steps from the layer at weight 1.</summary>
    public IEnumerator ChangeAnim()
    {
        if (anim is null) yield break;
        int old = FullLayer();
        if (old < 0)
        {
            anim.SetLayerWeight(layerIndex, 1f);
            yield break;
        }
        float w = 0f, remaining = FadeTime;
        while (remaining > 0f)
        {
            anim.SetLayerWeight(layerIndex, w);
            anim.SetLayerWeight(old, 1f - w);
            float step = Time.fixedDeltaTime;
            w += 2f * step;
            remaining -= step;
            yield return WaitForFixedUpdate.Instance;
        }
        anim.SetLayerWeight(layerIndex, 1f);
        anim.SetLayerWeight(old, 0f);
    }

    /// <summary>The same swap at once.</summary>
    public void ChangeAnimToMatchTarget()
    {
        if (anim is null) return;
        int old = FullLayer();
        if (old >= 0) anim.SetLayerWeight(old, 0f);
        anim.SetLayerWeight(layerIndex, 1f);
    }

    private int FullLayer()
    {
        int n = Math.Min(totalIndexCount, anim!.layerCount);
        for (int i = 0; i < n; i++)
            if (i != layerIndex && anim.GetLayerWeight(i) == 1f) return i;
        return -1;
    }
}
