using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>The dispenser of the cylinders that follow the track: they take turns; at 0.01 of each cycle the next one
/// is put back at the dispenser, facing against it, and at 0.5 it drops.</summary>
public sealed class DirectionalRollingCylinderManager : MonoBehaviour
{
    public List<DirectionalRollingCylinderScript> directionalRollingCylinders = [];
    public AnimationScript? mechanismAnimation;
    [NonSerialized] private DirectionalRollingCylinderScript? _nextCylinder;

    protected override void Start()
    {
        if (mechanismAnimation is null) return;
        mechanismAnimation.OnAnimationStep(RollingCylinderManager.ReloadTime, Reload);
        mechanismAnimation.OnAnimationStep(RollingCylinderManager.DropTime, Drop);
    }

    private void Reload(int track)
    {
        if (directionalRollingCylinders.Count == 0) return;
        _nextCylinder = directionalRollingCylinders[0];
        directionalRollingCylinders.RemoveAt(0);
        directionalRollingCylinders.Add(_nextCylinder);
        _nextCylinder.StopAnimation();
        _nextCylinder.transform.position = transform.position;
        _nextCylinder.transform.forward = -transform.forward;
    }

    private void Drop(int track) => _nextCylinder?.StartRolling();
}
