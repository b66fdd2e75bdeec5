using System.Numerics;
using System.Text;

namespace Quorvel.Engine;

/// <summary>
/// The input of one world. The host reports what the devices hold (<see cref="SetPointer"/>, <see cref="SetKey"/>,
/// <see cref="AddText"/>) at any time; at the start of each frame the state turns that into this frame's touches
/// with their phases and the keys pressed and released since the last frame.
/// </summary>
public sealed class InputState
{
    private const int MaxPointers = 10;
    private const int KeyCount = 512;

    private readonly bool[] pointerDownNow = new bool[MaxPointers];
    private readonly Vector2[] pointerPositionNow = new Vector2[MaxPointers];
    private readonly bool[] pointerDownPrevious = new bool[MaxPointers];
    private readonly Vector2[] pointerPositionPrevious = new Vector2[MaxPointers];
    private readonly bool[] pointerPressedSince = new bool[MaxPointers];
    private readonly Touch[] touches = new Touch[MaxPointers];
    private int activeTouches;

    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly bool[] keysPressedSince = new bool[KeyCount];
    private readonly StringBuilder pendingText = new();
    private string frameText = "";

    public InputState()
    {
        if (World.HasCurrent) World.Current.FrameStarting += BeginFrame;
    }

    /// <summary>Reports pointer <paramref name="id"/> (0 for the mouse's left button) at a pixel position from the bottom-left.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        if ((uint)id >= MaxPointers) return;
        pointerPositionNow[id] = position;
        if (down && !pointerDownNow[id]) pointerPressedSince[id] = true;
        pointerDownNow[id] = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        int index = (int)key;
        if ((uint)index >= KeyCount) return;
        if (down && !keysNow[index]) keysPressedSince[index] = true;
        keysNow[index] = down;
    }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public void AddText(char c) => pendingText.Append(c);

    public int touchCount => activeTouches;
    public Touch GetTouch(int index) => (uint)index < (uint)activeTouches ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public bool GetKey(KeyCode key) => (uint)key < KeyCount && keysHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && keysDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && keysUp[(int)key];
    public string inputString => frameText;
    public Vector2 PointerPosition(int id) => (uint)id < MaxPointers ? pointerPositionNow[id] : default;
    public bool PointerHeld(int id) => (uint)id < MaxPointers && pointerDownPrevious[id];

    internal void BeginFrame()
    {
        activeTouches = 0;
        for (int id = 0; id < MaxPointers; id++)
        {
            bool wasDown = pointerDownPrevious[id];
            bool pressed = pointerPressedSince[id];
            bool down = pointerDownNow[id];
            Vector2 position = pointerPositionNow[id];
            if (wasDown || pressed || down)
            {
                TouchPhase phase;
                if (!wasDown) phase = TouchPhase.Began;
                else if (!down) phase = TouchPhase.Ended;
                else phase = position == pointerPositionPrevious[id] ? TouchPhase.Stationary : TouchPhase.Moved;
                // A press and release between two frames still shows as a began touch this frame; it ends the next.
                bool quickTap = !wasDown && !down && pressed;
                touches[activeTouches++] = new Touch
                {
                    fingerId = id,
                    position = position,
                    deltaPosition = wasDown ? position - pointerPositionPrevious[id] : Vector2.Zero,
                    phase = phase,
                    tapCount = 1,
                };
                pointerDownPrevious[id] = down || quickTap;
                if (quickTap) pointerDownNow[id] = false;
            }
            else
            {
                pointerDownPrevious[id] = false;
            }
            pointerPositionPrevious[id] = position;
            pointerPressedSince[id] = false;
        }

        for (int k = 0; k < KeyCount; k++)
        {
            // A press and release between two frames shows as held this frame and released the next.
            bool pressed = keysPressedSince[k];
            keysDown[k] = pressed;
            keysUp[k] = keysHeld[k] && !keysNow[k] && !pressed;
            keysHeld[k] = keysNow[k] || pressed;
            keysPressedSince[k] = false;
        }

        frameText = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
    }
}
