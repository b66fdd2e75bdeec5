namespace Quorvel.Game.UI.Panels;

/// <summary>A close event whose handlers run once, at the next <see cref="Raise"/>, and are then dropped, so each
/// opener adds a fresh handler.</summary>
public sealed class OneShotEvent
{
    private readonly List<Action> handlers = [];

    public void Add(Action handler) => handlers.Add(handler);

    public void Raise()
    {
        Action[] running = [.. handlers];
        handlers.Clear();
        foreach (Action handler in running) handler();
    }
}
