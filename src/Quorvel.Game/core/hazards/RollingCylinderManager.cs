using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>The dispenser: its cylinders take turns; at 0.01 of each cycle the next one is put back at the dispenser,
/// and at 0.5 it drops.</summary>
public sealed class RollingCylinderManager : MonoBehaviour
{
    public const float ReloadTime = 0.01f, DropTime = 0.5f;

    public List<RollingCylinderScript> rollingCylinders = [];
    public AnimationScript? mechanismAnimation;
    [NonSerialized] private RollingCylinderScript? _nextCylinder;

    protected override void Start()
    {
        if (mechanismAnimation is null) return;
        mechanismAnimation.OnAnimationStep(ReloadTime, Reload);
        mechanismAnimation.OnAnimationStep(DropTime, Drop);
    }

    private void Reload(int track)
    {
        if (rollingCylinders.Count == 0) return;
        _nextCylinder = rollingCylinders[0];
        rollingCylinders.RemoveAt(0);
        rollingCylinders.Add(_nextCylinder);
        _nextCylinder.ResetAnimations();
        _nextCylinder.transform.position = transform.position;
    }

    private void Drop(int track) => _nextCylinder?.StartRolling();
}
