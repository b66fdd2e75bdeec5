using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

/// <summary>A world with a 1080 × 1920 screen and one overlay canvas (one canvas unit per pixel), and helpers to
/// build rects and press the pointer.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly World world = new(new WorldOptions());
    protected readonly Canvas canvas;
    protected InputState InputState => world.Get<InputState>();

    protected UiFixture()
    {
        ScreenState screen = world.Get<ScreenState>();
        screen.Width = 1080;
        screen.Height = 1920;
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        canvas = root.AddComponent<Canvas>();
        world.Get<UiSystem>().Prepare();
    }

    public void Dispose() => world.Dispose();

    protected RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    protected void Frame() => world.Step(1f / 60f);

    protected void Press(Vector2 at)
    {
        InputState.SetPointer(0, at, true);
        Frame();
    }

    protected void MoveTo(Vector2 at)
    {
        InputState.SetPointer(0, at, true);
        Frame();
    }

    protected void Release(Vector2 at)
    {
        InputState.SetPointer(0, at, false);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> in <paramref name="steps"/> frames, then releases.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }
}
