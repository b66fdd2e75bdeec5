using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Hosting;

/// <summary>Reports the window's mouse, touches and keys to the world's input state, in pixels from the
/// bottom-left. The left mouse button is pointer 0; further touches are pointers 1 and up (the window library
/// reports the first touch as the mouse).</summary>
internal sealed class InputBridge
{
    private const int MaxPointers = 10;
    private readonly Vector2[] lastTouch = new Vector2[MaxPointers];
    private int lastTouchCount;

    public void Feed(InputState input, int width, int height)
    {
        Vector2 scale = new((float)width / Math.Max(1, Raylib.GetScreenWidth()), (float)height / Math.Max(1, Raylib.GetScreenHeight()));
        input.SetPointer(0, ToBottomLeft(Raylib.GetMousePosition() * scale, height), Raylib.IsMouseButtonDown(MouseButton.Left));

        int touches = Math.Min(Raylib.GetTouchPointCount(), MaxPointers);
        for (int i = 1; i < touches; i++)
        {
            lastTouch[i] = ToBottomLeft(Raylib.GetTouchPosition(i) * scale, height);
            input.SetPointer(i, lastTouch[i], true);
        }
        for (int i = Math.Max(1, touches); i < lastTouchCount; i++) input.SetPointer(i, lastTouch[i], false);
        lastTouchCount = touches;

        foreach ((KeyboardKey key, KeyCode code) in KeyMap.Keys) input.SetKey(code, Raylib.IsKeyDown(key));

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue) input.AddText((char)c);
            else foreach (char part in char.ConvertFromUtf32(c)) input.AddText(part);
        }
        // Text fields read erase and enter from the typed text, as on the phone.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddText('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) input.AddText('\n');
    }

    private static Vector2 ToBottomLeft(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
