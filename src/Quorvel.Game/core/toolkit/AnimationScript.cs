using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Core.Toolkit;

/// <summary>The track's own tween component: an ordered list of tracks sharing one curve, loop type and speed,
/// advanced each frame (or each fixed step in physics mode) by the race's global speed.</summary>
public class AnimationScript : MonoBehaviour
{
    public List<AnimationData> animations = [];
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public LoopType loopType;
    public float speedFactor = 1f;
    public bool animatePhysics;
    public bool autoStart = true;
    public bool _animationStarted;

    // Step callbacks keep the order in which their times were first registered.
    [NonSerialized] private readonly List<float> _callbackTimes = [];
    [NonSerialized] private readonly Dictionary<float, Action<int>> _animationCallback = [];
    [NonSerialized] private readonly Dictionary<int, Action<Vector3>> _animationDeltaCallback = [];

    protected override void Start()
    {
        for (int i = 0; i < animations.Count; i++)
        {
            int index = i;
            animations[i].onCurrentValueChanged += delta =>
            {
                if (_animationDeltaCallback.TryGetValue(index, out Action<Vector3>? callback)) callback(delta);
            };
        }
        if (autoStart) StartAnimation();
    }

    protected override void Update()
    {
        if (!animatePhysics) UpdateFunc(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (animatePhysics) UpdateFunc(Time.deltaTime);
    }

    public void StartAnimation()
    {
        for (int i = 0; i < animations.Count; i++) animations[i].Init(this, animatePhysics);
        _animationStarted = true;
    }

    public void StopAnimation() => _animationStarted = false;

    public void ResetAnimation()
    {
        _animationStarted = false;
        for (int i = 0; i < animations.Count; i++) animations[i].ResetAnimation();
    }

    /// <summary>The signed time of one track: rising 0 to 1 outwards, −1 to 0 on a ping-pong track's way back.</summary>
    public float GetCurrentAnimTime(int animDataIndex) => animations[animDataIndex].GetCurrentAnimTime();

    /// <summary>How far track 0 has turned about x from its start towards its destination.</summary>
    public float GetSwingPosition()
    {
        if (animations.Count == 0 || animations[0].transform is not { } target) return 1f;
        float start = animations[0].startValue.X, dest = animations[0].destValue.X;
        float current = target.localEulerAngles.X;
        if (current > 180f) current -= 360f;
        return (start - current) / (start - dest);
    }

    public void OnAnimationStep(float time, Action<int> callback)
    {
        if (_animationCallback.TryGetValue(time, out Action<int>? existing))
        {
            _animationCallback[time] = existing + callback;
            return;
        }
        _callbackTimes.Add(time);
        _animationCallback[time] = callback;
    }

    public void OnItemAnimUpdated(int itemIndex, Action<Vector3> callback) =>
        _animationDeltaCallback[itemIndex] = _animationDeltaCallback.TryGetValue(itemIndex, out Action<Vector3>? existing)
            ? existing + callback
            : callback;

    public void UpdateFunc(float deltaTime)
    {
        if (!_animationStarted) return;
        float step = speedFactor * deltaTime * GamePlayManager.GlobalSpeedMultiplier;
        for (int i = 0; i < animations.Count; i++)
        {
            AnimationData track = animations[i];
            float previous = track.GetCurrentAnimTime();
            track.UpdateAnimTime(step);
            float current = track.GetCurrentAnimTime();
            for (int k = 0; k < _callbackTimes.Count; k++)
            {
                float time = _callbackTimes[k];
                if (previous < time && time <= current) _animationCallback[time](i);
            }
        }
    }
}
