namespace Quorvel.Game.Core.Race;

/// <summary>The bot's finger: a pointer of its own on the screen, pressed and lifted through the world's input like
/// a player's touch, so the screens and the race's touch area get it the way they get a player's.</summary>
public sealed class BotFinger
{
    /// <summary>A pointer no mouse or touch screen reports.</summary>
    public const int PointerId = 9;

    private Vector2 _at;

    /// <summary>A finger that only keeps its state and touches no screen (for scenes without the race screen, whose
    /// input handler is held directly).</summary>
    public bool OffScreen { get; init; }

    public bool IsDown { get; private set; }

    /// <summary>Presses at the middle of the screen, where the race's touch area takes it.</summary>
    public void PressMiddle() => Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));

    public void Press(Vector2 screenPoint)
    {
        _at = screenPoint;
        IsDown = true;
        if (!OffScreen) World.Current.Get<InputState>().SetPointer(PointerId, _at, true);
    }

    public void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        if (!OffScreen) World.Current.Get<InputState>().SetPointer(PointerId, _at, false);
    }

    /// <summary>Presses the middle of <paramref name="target"/> on its canvas; the caller lifts the finger a frame later.</summary>
    public bool PressOn(RectTransform target)
    {
        if (target.GetComponentInParent<Canvas>() is not { } canvas) return false;
        Press(canvas.ScreenRectOf(target).center);
        return true;
    }
}
