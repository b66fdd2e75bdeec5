/*
 * Awake gives each plate a Shake and a Move track in one shared AnimationScript, which does not
 * start by itself. StartFalling plays that script once, and each track's start callback stops its
 * plate's shaking and raises onStageFallen. ResetRoad rewinds the tracks and sets the plates
 * shaking again, after which the road can be triggered anew.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Track;

/// <summary>A road whose plates shake while it waits and drop one after another once a runner steps on it.
/// Its first three children are not plates.</summary>
public class FallingRoadScript : MonoBehaviour
{
    private const int FirstPlateIndex = 3;
    private const float ShakeIntensity = 0.005f;

    /// <summary>Raised as each plate starts to drop, with the plate and the runner that set the road off.</summary>
    public Action<GameObject, IStageRunner?>? onStageFallen;
    public AnimationScript? _animationScript;
    public IStageRunner? _triggeredActor;
    public bool _startedToFall;

    [NonSerialized] private readonly List<Shake> _plateShakes = [];

    protected override void Awake()
    {
        _animationScript = gameObject.AddComponent<AnimationScript>();
        // The slope rises from 0.2 at the start to 2 at the end, so a plate gathers speed as it
        // drops.
        _animationScript.animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.2f), new Keyframe(1f, 1f, 2f, 0f));
        _animationScript.loopType = LoopType.Once;
        _animationScript.speedFactor = 1f;
        _animationScript.autoStart = false;

        for (int k = FirstPlateIndex; k < transform.childCount; k++)
        {
            Transform plate = transform.GetChild(k);
            Shake shake = plate.gameObject.AddComponent<Shake>();
            shake.ShakeTrigger(ShakeIntensity);
            _plateShakes.Add(shake);
            // The destination is an offset, so each plate drops 5 units from its own place. Delays
            // grow by 0.2 per plate: child 3 waits 0.45, child 4 waits 0.65.
            var track = new AnimationData
            {
                transform = plate,
                animationType = AnimationType.Move,
                useDestValueAsDelta = true,
                destValue = new Vector3(0f, -5f, 0f),
                delayOnStart = 0.45f + 0.2f * (k - FirstPlateIndex),
            };
            // Reads _triggeredActor when the plate drops, so StartFalling stores the runner before
            // it starts the animation.
            track.onAnimationStarted = () =>
            {
                shake.StopShaking();
                onStageFallen?.Invoke(plate.gameObject, _triggeredActor);
            };
            _animationScript.animations.Add(track);
        }
    }

    public void StartFalling(IStageRunner triggeredActor)
    {
        // Later runners neither restart the drop nor replace the runner that set it off.
        if (_startedToFall) return;
        _triggeredActor = triggeredActor;
        _animationScript!.StartAnimation();
        _startedToFall = true;
    }

    public void ResetRoad()
    {
        _animationScript!.ResetAnimation();
        for (int i = 0; i < _plateShakes.Count; i++) _plateShakes[i].ShakeTrigger(ShakeIntensity);
        _startedToFall = false;
    }
}
