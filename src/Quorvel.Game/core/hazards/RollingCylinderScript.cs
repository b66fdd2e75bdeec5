using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>
/// A cylinder of the dispenser: it drops to the road, rolls down the track and falls into the water at the end (the
/// "Finish" trigger), each phase at its own speeds. The end of the drop is heard once per cylinder, however often
/// the cylinder is dispensed.
/// </summary>
public sealed class RollingCylinderScript : MonoBehaviour
{
    public const string WaterTag = "Finish";

    public AnimationScript? fallToGroundVerticalAnim, fallToWaterVerticalAnim, moveHorizontalAnim, rotateAnim;
    public AnimSpeedStruct fallToGroundSpeed, rollingSpeed, fallToWaterSpeed;
    [NonSerialized] private bool _landingRegistered;

    /// <summary>Stops and rewinds all four tweens.</summary>
    public void ResetAnimations()
    {
        fallToGroundVerticalAnim?.ResetAnimation();
        fallToWaterVerticalAnim?.ResetAnimation();
        moveHorizontalAnim?.ResetAnimation();
        rotateAnim?.ResetAnimation();
    }

    /// <summary>Drops from the dispenser: falling, turning and moving on at the drop's speeds.</summary>
    public void StartRolling()
    {
        ResetAnimations();
        SetSpeeds(fallToGroundSpeed.horizontalSpeed, fallToGroundSpeed.rotationSpeed);
        if (fallToGroundVerticalAnim is not null)
        {
            fallToGroundVerticalAnim.speedFactor = fallToGroundSpeed.verticalSpeed;
            if (!_landingRegistered)
            {
                fallToGroundVerticalAnim.OnAnimationStep(1f, OnLanded);
                _landingRegistered = true;
            }
            fallToGroundVerticalAnim.StartAnimation();
        }
        rotateAnim?.StartAnimation();
        moveHorizontalAnim?.StartAnimation();
    }

    private void OnLanded(int track)
    {
        fallToGroundVerticalAnim?.StopAnimation();
        SetSpeeds(rollingSpeed.horizontalSpeed, rollingSpeed.rotationSpeed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(WaterTag)) return;
        SetSpeeds(fallToWaterSpeed.horizontalSpeed, fallToWaterSpeed.rotationSpeed);
        if (fallToWaterVerticalAnim is null) return;
        fallToWaterVerticalAnim.speedFactor = fallToWaterSpeed.verticalSpeed;
        fallToWaterVerticalAnim.StartAnimation();
    }

    private void SetSpeeds(float horizontal, float rotation)
    {
        if (moveHorizontalAnim is not null) moveHorizontalAnim.speedFactor = horizontal;
        if (rotateAnim is not null) rotateAnim.speedFactor = rotation;
    }
}
