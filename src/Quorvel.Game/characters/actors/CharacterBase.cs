using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Characters.Actors;

/// <summary>One character model of a runner: its type, animation controller, body renderer, the "Inner" first child
/// with the inner rigid body and the model's lateral lane offset.</summary>
public class CharacterBase : MonoBehaviour
{
    /// <summary>Lane offsets of the bonus-level character are authored 20 times larger (its root is scaled by 20).</summary>
    private const float VornScale = 20f;

    public int characterId;
    public AnimController? animController;
    /// <summary>The body renderer; its shared material carries the skin.</summary>
    public Renderer? meshRenderer;
    [NonSerialized] public Animator? _animator;
    [NonSerialized] public GameObject? InnerGameObject;
    /// <summary>The inner rigid body, whose kinematic flag the fail and reset toggle.</summary>
    [NonSerialized] public Rigidbody? _rigidbody;
    [NonSerialized] public ActorControllerBase? _actorController;
    public float _positionOffset;
    // The race controller sets the lane of every model, also of models that have not woken yet.
    [NonSerialized] private bool _offsetSet;

    private bool IsVorn => characterId == ActorControllerBase.VornModeCharId;

    /// <summary>The lateral lane offset; divided by 20 for the bonus-level character.</summary>
    public float PositionOffset
    {
        get => IsVorn ? _positionOffset / VornScale : _positionOffset;
        set
        {
            _positionOffset = value;
            _offsetSet = true;
            if (InnerGameObject is null && transform.childCount > 0) InnerGameObject = transform.GetChild(0).gameObject;
            float w = IsVorn ? value / VornScale : value;
            if (InnerGameObject is not null) InnerGameObject.transform.localPosition = new Vector3(w, 0f, 0f);
            if (GetComponentInParent<CapsuleCollider>() is { } capsule)
            {
                Vector3 centre = capsule.center;
                capsule.center = new Vector3(0.2f * w, centre.Y, centre.Z);
            }
        }
    }

    protected override void Awake()
    {
        InnerGameObject = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        // The authored lane, unless one was set before the model woke.
        if (InnerGameObject is not null) PositionOffset = _offsetSet ? _positionOffset : InnerGameObject.transform.localPosition.X;
        _animator = GetComponent<Animator>();
        _rigidbody = InnerGameObject?.GetComponent<Rigidbody>();
        _actorController = GetComponentInParent<ActorControllerBase>();
        animController ??= GetComponent<AnimController>();
    }

    protected override void Update()
    {
        if (DeveloperMode.IsOn && Input.GetKeyDown(KeyCode.B)) ResetPlayer();
    }

    /// <summary>Still again: the Inner body at rest on its lane, the character colliders triggers, the body physical.</summary>
    public void ResetPlayer()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.velocity = Vector3.Zero;
            _rigidbody.angularVelocity = Vector3.Zero;
        }
        if (InnerGameObject is not null)
        {
            float factor = _actorController?.CurrentStage?.actorOffsetFactor ?? 1f;
            InnerGameObject.transform.localPosition = Vector3.right * (PositionOffset * factor);
            InnerGameObject.transform.localRotation = Quaternion.Identity;
        }
        animController?.SetCollidersAsTrigger(true);
        if (_rigidbody is not null) _rigidbody.isKinematic = false;
    }

    /// <summary>Does nothing.</summary>
    public void ActivateShield(bool active, bool animated) { }
}
