using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>Fists that punch up from the road, one per track: a fist's collider hurts only between 0.01 and 0.4 of
/// its cycle.</summary>
public sealed class GroundFistScript : MonoBehaviour
{
    public const float HurtFrom = 0.01f, HurtUntil = 0.4f;

    public AnimationScript? groundFistAnimScript;

    protected override void Start()
    {
        if (groundFistAnimScript is null) return;
        for (int i = 0; i < groundFistAnimScript.animations.Count; i++) SetHurting(i, false);
        groundFistAnimScript.OnAnimationStep(HurtFrom, track => SetHurting(track, true));
        groundFistAnimScript.OnAnimationStep(HurtUntil, track => SetHurting(track, false));
    }

    private void SetHurting(int track, bool on)
    {
        if (groundFistAnimScript!.animations[track].transform?.GetComponent<Collider>() is { } fist) fist.enabled = on;
    }
}
