using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>
/// A cylinder that drops from its dispenser and rolls along the nearest spline above it (its own path, not the
/// runners'), turning with it; past 0.8 of the path it rolls straight on along its parent's −x, off the road, until
/// the water (the "Finish" trigger) sinks it. Its travel uses the plain scaled frame time.
/// </summary>
public sealed class DirectionalRollingCylinderScript : MonoBehaviour
{
    public const double StraightOnFrom = 0.8;

    public AnimationScript? fallToGroundVerticalAnim, fallToWaterVerticalAnim, rotateAnim, moveHorizontalAnim, mechanismInner;
    public AnimSpeed fallGroundSpeed, fallWaterSpeed, rollingSpeed;
    [NonSerialized] public double movedDistance;
    [NonSerialized] public Spline? _spline;
    [NonSerialized] public bool _isGround, _isMoveX;
    [NonSerialized] private bool _landingRegistered;

    protected override void Awake() => _spline = GetComponentInParent<Spline>();

    /// <summary>Stops and rewinds every tween, forgets its travel and puts it back at its home.</summary>
    public void StopAnimation()
    {
        ResetTweens();
        movedDistance = 0;
        _isGround = _isMoveX = false;
        if (mechanismInner is not null) transform.position = mechanismInner.transform.position;
    }

    /// <summary>Drops from the dispenser at the drop's speeds; once down it follows the path.</summary>
    public void StartRolling()
    {
        ResetTweens();
        if (fallToGroundVerticalAnim is not null)
        {
            fallToGroundVerticalAnim.speedFactor = fallGroundSpeed.verticalSpeed;
            // Once per cylinder: step callbacks are never removed, and the cylinder is dispensed over and over.
            if (!_landingRegistered)
            {
                fallToGroundVerticalAnim.OnAnimationStep(1f, OnLanded);
                _landingRegistered = true;
            }
            fallToGroundVerticalAnim.StartAnimation();
        }
        if (fallToWaterVerticalAnim is not null) fallToWaterVerticalAnim.speedFactor = fallWaterSpeed.verticalSpeed;
        if (rotateAnim is not null)
        {
            rotateAnim.speedFactor = fallGroundSpeed.rollingSpeed;
            rotateAnim.StartAnimation();
        }
        if (moveHorizontalAnim is not null)
        {
            moveHorizontalAnim.speedFactor = fallGroundSpeed.horizontalSpeed;
            moveHorizontalAnim.StartAnimation();
        }
    }

    private void ResetTweens()
    {
        fallToGroundVerticalAnim?.ResetAnimation();
        fallToWaterVerticalAnim?.ResetAnimation();
        rotateAnim?.ResetAnimation();
        moveHorizontalAnim?.ResetAnimation();
    }

    private void OnLanded(int track)
    {
        moveHorizontalAnim?.StopAnimation();
        fallToGroundVerticalAnim?.StopAnimation();
        if (rotateAnim is not null) rotateAnim.speedFactor = rollingSpeed.rollingSpeed;
        Transform rolling = rotateAnim is not null ? rotateAnim.transform : transform;
        movedDistance = _spline?.Project(rolling.position) ?? 0;
        _isGround = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_isGround && !_isMoveX && _spline is not null)
        {
            if (moveHorizontalAnim is not null) moveHorizontalAnim.speedFactor = rollingSpeed.horizontalSpeed;
            movedDistance = _spline.Travel(movedDistance, dt * rollingSpeed.horizontalSpeed);
            SplineSample sample = _spline.Evaluate(movedDistance);
            Vector3 position = transform.position;
            transform.SetPositionAndRotation(new Vector3(sample.position.X, position.Y, sample.position.Z), sample.rotation);
            if (movedDistance > StraightOnFrom) _isMoveX = true;
        }
        else if (_isMoveX)
        {
            Vector3 local = transform.localPosition;
            transform.localPosition = new Vector3(local.X - dt * rollingSpeed.horizontalSpeed, local.Y, local.Z);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RollingCylinderScript.WaterTag)) return;
        if (fallToWaterVerticalAnim is not null)
        {
            fallToWaterVerticalAnim.speedFactor = fallWaterSpeed.verticalSpeed;
            fallToWaterVerticalAnim.StartAnimation();
        }
        if (moveHorizontalAnim is not null) moveHorizontalAnim.speedFactor = fallWaterSpeed.horizontalSpeed;
        _isGround = _isMoveX = false;
    }
}
