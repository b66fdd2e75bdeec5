/*
 * Drives TouchManager with a scripted pointer and checks the touch events it raises, and that a
 * second manager gives way to the first. The pointer state is set before a step, and the step
 * turns it into an event.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class TouchManagerTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Fact]
    public void AStationaryFingerRaisesMovedEachFrameWithZeroDeltas()
    {
        TouchManager manager = new GameObject("touch").AddComponent<TouchManager>();
        var phases = new List<TouchInput.TouchPhase>();
        var deltas = new List<Vector2>();
        manager.onTouchBegan += t => phases.Add(t.Phase);
        // Deltas are recorded for Moved alone, so two are expected beside four phases.
        manager.onTouchMoved += t => { phases.Add(t.Phase); deltas.Add(t.DeltaScreenPosition); };
        manager.onTouchEnded += t => phases.Add(t.Phase);
        InputState input = world.Get<InputState>();

        // Five frames follow: press, move by 5, hold, release, idle. The hold still raises Moved
        // with a zero delta; the idle frame raises nothing and leaves the phase at NotActive.
        input.SetPointer(0, new Vector2(10f, 20f), true);
        world.Step(1f / 60f);
        input.SetPointer(0, new Vector2(15f, 20f), true);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        input.SetPointer(0, new Vector2(15f, 20f), false);
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal([TouchInput.TouchPhase.Started, TouchInput.TouchPhase.Moved, TouchInput.TouchPhase.Moved, TouchInput.TouchPhase.Ended], phases);
        Assert.Equal([new Vector2(5f, 0f), Vector2.Zero], deltas);
        Assert.Equal(TouchInput.TouchPhase.NotActive, manager._touch.Phase);
    }

    [Fact]
    public void ALaterManagerDestroysItsOwnObject()
    {
        TouchManager first = new GameObject("first").AddComponent<TouchManager>();
        var second = new GameObject("second");
        second.AddComponent<TouchManager>();
        // The check comes after a full frame, so the test does not pin whether the object goes at
        // once or during the step.
        world.Step(1f / 60f);
        Assert.Same(first, TouchManager.Instance);
        Assert.False(second.IsAlive());
    }
}
