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

    // The state's routines, made on first use and started again at every switch, so a switch allocates nothing.
    [NonSerialized] private DelayedCall? _ready;
    [NonSerialized] private RepeatingStep? _fade;
    [NonSerialized] private int _fadeFrom;
    [NonSerialized] private float _fadeWeight, _fadeLeft;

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
    protected void StartReadyWait() => StartCoroutine((_ready ??= new DelayedCall(MarkReady)).After(startDuration));

    private void MarkReady() => isReady = true;

    /// <summary>The layer fade into this state's layer: over 0.5 seconds in fixed steps from the layer at weight 1.</summary>
    protected void FadeIn()
    {
        if (anim is null) return;
        _fadeFrom = FullLayer();
        if (_fadeFrom < 0)
        {
            anim.SetLayerWeight(layerIndex, 1f);
            return;
        }
        _fadeWeight = 0f;
        _fadeLeft = FadeTime;
        if (FadeStep()) StartCoroutine(_fade ??= new RepeatingStep(FadeStep, WaitForFixedUpdate.Instance));
    }

    private bool FadeStep()
    {
        if (_fadeLeft <= 0f)
        {
            anim!.SetLayerWeight(layerIndex, 1f);
            anim.SetLayerWeight(_fadeFrom, 0f);
            return false;
        }
        anim!.SetLayerWeight(layerIndex, _fadeWeight);
        anim.SetLayerWeight(_fadeFrom, 1f - _fadeWeight);
        float step = Time.fixedDeltaTime;
        _fadeWeight += 2f * step;
        _fadeLeft -= step;
        return true;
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
