/*
 * Finds the animation track that moves this plate and listens to it, so that riders can be given
 * the plate's movement through onDeltaChanged. The lookup happens once, in Awake, so the parent's
 * track list must be filled by then.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Track;

/// <summary>A moving plate of a slide stage; reports each movement turned into the stage's orientation.</summary>
public class SlideRoad : MonoBehaviour
{
    public AnimationScript? animationScript;
    public int index = -1;
    public Vector3 deltaMove;
    public Action<Vector3>? onDeltaChanged;
    public StageScript? _stageScript;

    protected override void Awake()
    {
        _stageScript = GetComponentInParent<StageScript>();
        animationScript = GetComponentInParent<AnimationScript>();
        if (animationScript is null) return;
        for (int i = 0; i < animationScript.animations.Count; i++)
            if (animationScript.animations[i].transform == transform) index = i;
        // An index of -1 means no track moves this plate, and then no movement is reported.
        if (index >= 0) animationScript.OnItemAnimUpdated(index, OnDelta);
    }

    private void OnDelta(Vector3 delta)
    {
        // Turns the track's delta about the vertical axis by the stage's angle; without a stage
        // the angle is 0 and the delta passes unchanged.
        deltaMove = Quaternion.AngleAxis(_stageScript?.rotationAngle ?? 0f, Vector3.up) * delta;
        onDeltaChanged?.Invoke(deltaMove);
    }
}
