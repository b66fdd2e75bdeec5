/*
 * Answers static input queries from the InputState of whichever world is current, looking it up on
 * each call, so nothing is cached here when the current world changes. Key and touch answers come
 * from what BeginFrame recorded for the frame; mouse answers are derived from pointer 0, and other
 * buttons report false.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>The current world's touches and keys as of the start of this frame. The mouse's left button is touch 0.</summary>
public static class Input
{
    private static InputState State => World.Current.Get<InputState>();

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static string inputString => State.inputString;
    public static Vector3 mousePosition => new(State.PointerPosition(0), 0f);
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld(0);

    /// <summary>
    /// Searches by fingerId because touches are packed: pointer 0 has no entry while idle, so index
    /// 0 may be another finger.
    /// </summary>
    public static bool GetMouseButtonDown(int button)
    {
        if (button != 0) return false;
        for (int i = 0; i < State.touchCount; i++)
        {
            Touch t = State.GetTouch(i);
            if (t.fingerId == 0) return t.phase == TouchPhase.Began;
        }
        return false;
    }

    /// <summary>
    /// On this frame GetMouseButton is already false, since BeginFrame clears the held flag as it
    /// records Ended.
    /// </summary>
    public static bool GetMouseButtonUp(int button)
    {
        if (button != 0) return false;
        for (int i = 0; i < State.touchCount; i++)
        {
            Touch t = State.GetTouch(i);
            if (t.fingerId == 0) return t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        return false;
    }
}
