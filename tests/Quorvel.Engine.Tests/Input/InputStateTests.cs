/*
 * Checks how key and pointer changes reported between frames turn into what the game reads during
 * a frame. SetKey and SetPointer put changes into the world's InputState, and world.Step makes
 * them visible through the Input queries, so each assert has to follow a step. When a press and
 * its release arrive before the same step, the release shows one frame later, so a quick tap is
 * not lost.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private InputState State => world.Get<InputState>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AKeyTappedBetweenFramesIsDownOneFrameAndUpTheNext()
    {
        State.SetKey(KeyCode.Space, true);
        State.SetKey(KeyCode.Space, false);

        world.Step(1f / 60f);
        // Written as Engine.Input because plain Input would resolve to this test's own namespace.
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Space));

        world.Step(1f / 60f);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void AHeldKeyIsDownOnceHeldWhileHeldAndUpOnce()
    {
        State.SetKey(KeyCode.A, true);
        world.Step(1f / 60f);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.A));
        // Reporting a held key as down again is not a new press, so GetKeyDown stays false while
        // GetKey stays true.
        State.SetKey(KeyCode.A, true);
        world.Step(1f / 60f);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.A));
        Assert.True(Engine.Input.GetKey(KeyCode.A));
        State.SetKey(KeyCode.A, false);
        world.Step(1f / 60f);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.A));
        world.Step(1f / 60f);
        Assert.False(Engine.Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void APointerTappedBetweenFramesBeginsOneFrameAndEndsTheNext()
    {
        State.SetPointer(0, new Vector2(10f, 20f), true);
        State.SetPointer(0, new Vector2(10f, 20f), false);

        world.Step(1f / 60f);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).phase);
        world.Step(1f / 60f);
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).phase);
        // The touch is still listed in the frame where it ends and is dropped in the one after.
        world.Step(1f / 60f);
        Assert.Equal(0, Engine.Input.touchCount);
    }
}
