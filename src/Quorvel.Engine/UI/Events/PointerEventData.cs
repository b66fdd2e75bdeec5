using System.Numerics;

namespace Quorvel.Engine;

/// <summary>What the UI knows about one pointer: where it is and was pressed (screen pixels from the bottom-left),
/// what it is over and what it pressed or drags. One instance per pointer is reused from press to press.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object whose graphic the pointer is over now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that took the press (its down or click handler), until release.</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>False once a drag has taken over the press: the release is no click.</summary>
    public bool eligibleForClick { get; internal set; }
    public int clickCount { get; internal set; }
    /// <summary>The canvas the pressed graphic belongs to.</summary>
    public Canvas? pressCanvas { get; internal set; }

    internal IPointerClickHandler? clickHandler;
    internal bool pressed;
}
