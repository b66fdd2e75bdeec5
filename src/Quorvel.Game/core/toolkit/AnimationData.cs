/*
 * Interpolates one object's position, rotation, scale or material alpha over normalised time from
 * 0 to 1. Init has to run first: it binds the owning script, whose curve and loop type rule the
 * track, and fixes the values in force. UpdateAnimTime then steps through start delay, run and
 * finish delay, writing the object through the property that matches animationType.
 * FinishAnimation picks the next state from the loop type, and ResetAnimation puts back the values
 * Init saved.
 */
namespace Quorvel.Game.Core.Toolkit;

/// <summary>One track of a tween script: moves, turns, scales or fades one object between two values.</summary>
[Serializable]
public sealed class AnimationData
{
    public enum AnimState
    {
        Started = 0,
        Running = 1,
        Finished = 2,
    }

    public AnimationScript? _baseScript;
    public Transform? transform;
    public AnimState _animState;
    public AnimationType animationType;
    public Vector3 startValue, destValue, currentValue;
    public float startValueFloat, destValueFloat, currentValueFloat;
    public Vector3 _animDistance;
    public Vector3 _startValueDefault, _destValueDefault, _currentValueDefault;
    public float _startValueFloatDefault, _destValueFloatDefault, _currentValueFloatDefault;
    public AnimationConstraints constraints;
    public Action? onAnimationStarted;
    public Action? onAnimationFinished;
    public float _animTime;
    public int _destAnimTime;
    public float timeOffset;
    public bool incremental;
    public bool useDestValueAsDelta;
    public bool localSpace;
    public float delayOnStart, delayOnFinish;
    /// <summary>
    /// Shared by both delays, so time left over from the finish delay already counts towards the
    /// next start delay.
    /// </summary>
    public float _currentDelayTime;
    /// <summary>
    /// Receives the change since the previous update, not the new value.
    /// </summary>
    public Action<Vector3>? onCurrentValueChanged;
    /// <summary>
    /// Once set it is not cleared here, and Position and Rotation then move the body instead of the
    /// transform.
    /// </summary>
    public Rigidbody? _rigidbody;
    public Material? _mainMaterial;

    // Once a delta track has been initialised its start and destination hold absolute values; the relative ones
    // live in the defaults, so a restart must begin from those or the offset would be applied twice.
    [NonSerialized] private bool _initialised;

    public AnimationData()
    {
        constraints = new AnimationConstraints();
        localSpace = true;
    }

    private Transform Target => transform ?? throw new InvalidOperationException("A tween track has no object to animate.");

    public void Init(AnimationScript baseScript, bool animatePhysics)
    {
        _baseScript = baseScript;
        if (_initialised && useDestValueAsDelta)
        {
            startValue = _startValueDefault;
            destValue = _destValueDefault;
        }
        _initialised = true;
        _startValueDefault = startValue;
        _destValueDefault = destValue;
        _startValueFloatDefault = startValueFloat;
        _destValueFloatDefault = destValueFloat;
        _animDistance = destValue - startValue;

        if (animatePhysics)
        {
            _rigidbody = Target.GetComponent<Rigidbody>() ?? Target.gameObject.AddComponent<Rigidbody>();
            _rigidbody.useGravity = false;
            _rigidbody.isKinematic = true;
        }
        // Has to come before Fade is read below: without a material Fade reads 0 and ignores
        // writes.
        if (animationType == AnimationType.Fade) _mainMaterial = Target.GetComponent<Renderer>()?.material;

        _currentValueDefault = animationType switch
        {
            AnimationType.Move => Position,
            AnimationType.Rotate => Rotation,
            _ => Scale,
        };
        _currentValueFloatDefault = Fade;

        if (useDestValueAsDelta)
        {
            // Both ends shift by the object's present value, not just the destination: 1 to 3 on
            // an object at 5 becomes 6 to 8. The fade floats are not shifted.
            startValue += _currentValueDefault;
            destValue += _currentValueDefault;
        }
        // Equal ends make the interpolation yield the object's own value at any step. This follows
        // the delta offset, which would otherwise be added on top.
        if (constraints.doNotAnimateX) startValue.X = destValue.X = _currentValueDefault.X;
        if (constraints.doNotAnimateY) startValue.Y = destValue.Y = _currentValueDefault.Y;
        if (constraints.doNotAnimateZ) startValue.Z = destValue.Z = _currentValueDefault.Z;

        _destAnimTime = 1;
        _animTime = timeOffset;
    }

    /// <summary>Advances the track by one step of scaled time; returns the normalised time reached.</summary>
    public float UpdateAnimTime(float timeDelta)
    {
        AnimationCurve curve = _baseScript!.animationCurve;
        switch (_animState)
        {
            case AnimState.Started:
                if (_currentDelayTime < delayOnStart)
                {
                    _currentDelayTime += timeDelta;
                    // A ping-pong track waits where its last half ended, not at its start.
                    UpdateAnimation(curve.Evaluate(_baseScript.loopType == LoopType.PingPong ? _animTime : 0f));
                    return 0f;
                }
                // The overrun of the delay goes into the run: with a delay of 0.5 and steps of 0.2
                // the wait ends at 0.6, so a forward track at 0 gains 0.1 here and 0.2 below.
                _animTime += _currentDelayTime - delayOnStart;
                onAnimationStarted?.Invoke();
                _currentDelayTime = 0f;
                _animState = AnimState.Running;
                goto case AnimState.Running;

            case AnimState.Running:
                // Clamping lands the last step exactly on 0 or 1, which lets the comparison with
                // _destAnimTime below succeed: 0.95 plus 0.1 gives 1, not 1.05.
                _animTime = Mathf.Clamp01(_destAnimTime == 1 ? _animTime + timeDelta : _animTime - timeDelta);
                UpdateAnimation(curve.Evaluate(_animTime));
                if (Mathf.Abs(_animTime - _destAnimTime) < Mathf.Epsilon) FinishAnimation();
                return _animTime;

            default:
                if (_currentDelayTime < delayOnFinish)
                {
                    _currentDelayTime += timeDelta;
                    UpdateAnimation(curve.Evaluate(1f));
                    return 1f;
                }
                _currentDelayTime -= delayOnFinish;
                _animState = AnimState.Started;
                if (_baseScript.loopType == LoopType.Loop && incremental)
                {
                    // The next round starts where this one ended, wrapped as an angle: a turn from
                    // 0 to 90 goes on from 90 to 180, and after 270 to 360 starts again from 0.
                    startValue = new Vector3(destValue.X % 360f, destValue.Y % 360f, destValue.Z % 360f);
                    destValue = startValue + _animDistance;
                }
                return 1f;
        }
    }

    public void UpdateAnimation(float currentStep)
    {
        Vector3 previous = currentValue;
        currentValue = startValue + (destValue - startValue) * currentStep;
        currentValueFloat = startValueFloat + (destValueFloat - startValueFloat) * currentStep;
        switch (animationType)
        {
            case AnimationType.Move: Position = currentValue; break;
            case AnimationType.Rotate: Rotation = currentValue; break;
            case AnimationType.Scale: Scale = currentValue; break;
            default: Fade = currentValueFloat; break;
        }
        onCurrentValueChanged?.Invoke(currentValue - previous);
    }

    public void FinishAnimation()
    {
        onAnimationFinished?.Invoke();
        // A loop type without a case here leaves the state as it is, so a further update at the
        // end calls onAnimationFinished again.
        switch (_baseScript!.loopType)
        {
            case LoopType.PingPong:
                // After the forward half the track waits out delayOnFinish at the far end; after
                // the way back it goes to Started and waits out delayOnStart.
                _destAnimTime = _destAnimTime == 1 ? 0 : 1;
                _animState = _destAnimTime == 0 ? AnimState.Finished : AnimState.Started;
                break;
            case LoopType.Loop:
                _animTime = 0f;
                _animState = AnimState.Finished;
                break;
        }
    }

    public void ResetAnimation()
    {
        if (!_baseScript.IsAlive()) return;
        _animTime = 0f;
        _currentDelayTime = 0f;
        _animState = AnimState.Started;
        // For a delta track these are relative values again, so Init has to run before the next
        // update to add the object's value.
        startValue = _startValueDefault;
        destValue = _destValueDefault;
        startValueFloat = _startValueFloatDefault;
        destValueFloat = _destValueFloatDefault;
        switch (animationType)
        {
            case AnimationType.Move: Position = _currentValueDefault; break;
            case AnimationType.Rotate: Rotation = _currentValueDefault; break;
            case AnimationType.Scale: Scale = _currentValueDefault; break;
            default: Fade = _currentValueFloatDefault; break;
        }
    }

    /// <summary>Normalised time, negated while a ping-pong track runs back.</summary>
    public float GetCurrentAnimTime() => _destAnimTime == 1 ? _animTime : -_animTime;

    /// <summary>
    /// Neither applies the curve nor touches the object; animStep may lie outside 0 to 1.
    /// </summary>
    public Vector3 EvaluateVector3(float animStep) => Vector3.LerpUnclamped(startValue, destValue, animStep);

    public float EvaluateFloat(float animStep) => Mathf.LerpUnclamped(startValueFloat, destValueFloat, animStep);

    public Vector3 Position
    {
        get => localSpace ? Target.localPosition : Target.position;
        set
        {
            Transform t = Target;
            if (_rigidbody is null)
            {
                if (localSpace) t.localPosition = value;
                else t.position = value;
                return;
            }
            Vector3 world = value;
            if (localSpace)
            {
                // MovePosition takes a world position, so the local change is scaled and turned as
                // the parent is: under an unrotated parent of scale 2, local x from 1 to 1.5 moves
                // the body by 1.
                Quaternion parentRotation = t.rotation * Quaternion.Inverse(t.localRotation);
                Vector3 parentScale = t.lossyScale / t.localScale;
                world = t.position + parentRotation * ((value - t.localPosition) * parentScale);
            }
            _rigidbody.MovePosition(world);
        }
    }

    public Vector3 Rotation
    {
        get => localSpace ? Target.localEulerAngles : Target.eulerAngles;
        set
        {
            Transform t = Target;
            // MoveRotation takes a world rotation, so the change from the present angles is added
            // to the world angles; outside local space the sum is simply the given value.
            if (_rigidbody is not null) _rigidbody.MoveRotation(Quaternion.Euler(t.eulerAngles + (value - Rotation)));
            else if (localSpace) t.localEulerAngles = value;
            else t.eulerAngles = value;
        }
    }

    public Vector3 Scale
    {
        get => localSpace ? Target.localScale : Target.lossyScale;
        set
        {
            Transform t = Target;
            // The present ratio of local to world scale converts the value: with local 3 and world
            // 6, a wanted world scale of 12 gives local 6.
            t.localScale = localSpace ? value : value / t.lossyScale * t.localScale;
            _rigidbody?.WakeUp();
        }
    }

    public float Fade
    {
        get => _mainMaterial.IsAlive() && _mainMaterial!.HasProperty(Material.ColorProperty) ? _mainMaterial.color.a : 0f;
        set
        {
            if (!_mainMaterial.IsAlive() || !_mainMaterial!.HasProperty(Material.ColorProperty)) return;
            _mainMaterial.color = _mainMaterial.color.WithAlpha(value);
        }
    }
}
