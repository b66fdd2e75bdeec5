/*
 * Turns the engine's first touch into one TouchInput record, kept in _touch and passed to the
 * three events. Awake keeps a single live instance, and Update then reads touch 0 once a frame and
 * raises at most one event. Within a touch, each held frame is measured against the position
 * stored by the frame before.
 */
namespace Quorvel.Game.Core.Toolkit;

/// <summary>Follows the first finger and raises began, moved (every held frame) and ended events.</summary>
public class TouchManager : MonoBehaviour
{
    public static TouchManager? Instance { get; private set; }

    static TouchManager() => GameStatics.Track(typeof(TouchManager));

    public TouchInput _touch;
    public TouchEvent? onTouchBegan;
    public TouchEvent? onTouchMoved;
    public TouchEvent? onTouchEnded;
    public Camera? touchEventCamera;

    protected override void Awake()
    {
        // A second manager destroys its own game object and leaves Instance alone; an instance
        // that is no longer alive is replaced.
        if (Instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Update()
    {
        if (Input.touchCount == 0)
        {
            // Only the phase changes here: no event is raised, and the last positions stay
            // readable.
            _touch.Phase = TouchInput.TouchPhase.NotActive;
            return;
        }

        Touch touch = Input.GetTouch(0);
        Vector2 screen = touch.position;
        // Without a camera the screen coordinates themselves serve as world coordinates.
        Vector3 world = touchEventCamera is not null ? touchEventCamera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        var worldPosition = new Vector2(world.X, world.Y);
        switch (touch.phase)
        {
            case Quorvel.Engine.TouchPhase.Began:
                _touch.Phase = TouchInput.TouchPhase.Started;
                _touch.FirstScreenPosition = _touch.ScreenPosition = screen;
                _touch.FirstWorldPosition = _touch.WorldPosition = worldPosition;
                onTouchBegan?.Invoke(_touch);
                break;
            case Quorvel.Engine.TouchPhase.Moved:
            case Quorvel.Engine.TouchPhase.Stationary:
                _touch.Phase = TouchInput.TouchPhase.Moved;
                // Both deltas must be taken before the stored positions are overwritten: from x =
                // 100 to x = 112 gives 12, whereas the reverse order would give 0.
                _touch.DeltaScreenPosition = screen - _touch.ScreenPosition;
                _touch.DeltaWorldPosition = worldPosition - _touch.WorldPosition;
                _touch.ScreenPosition = screen;
                _touch.WorldPosition = worldPosition;
                onTouchMoved?.Invoke(_touch);
                break;
            default:
                _touch.Phase = TouchInput.TouchPhase.Ended;
                onTouchEnded?.Invoke(_touch);
                break;
        }
    }
}
