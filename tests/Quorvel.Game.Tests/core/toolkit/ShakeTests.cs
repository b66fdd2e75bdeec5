/*
 * Steps a shaking object frame by frame and checks that it is back at its rest position (1, 2, 3)
 * when the shake times out, is stopped, is triggered again or sees frames of zero length. The
 * constructor places the object before adding the component, and the tests step the world once
 * before the first trigger.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class ShakeTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 3 });
    private readonly Shake shake;

    public ShakeTests()
    {
        var go = new GameObject("plate");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        shake = go.AddComponent<Shake>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ATimedShakeEndsAtRestAndCallsBackOnce()
    {
        int completed = 0;
        world.Step(1f / 60f);
        shake.ShakeTrigger(0.5f, 0.2f, () => completed++);
        bool moved = false;
        // Twenty frames are 0.33 s, inside the 0.5 s shake; the 30 below bring it to 0.83 s, past
        // the end.
        for (int i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
            // Gathered over the frames, because a single frame could happen to leave the object at
            // rest.
            moved |= shake.transform.localPosition != new Vector3(1f, 2f, 3f);
        }
        Assert.True(moved);
        Assert.True(shake.IsActive);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.Equal(1, completed);
        Assert.False(shake.IsActive);
        Assert.Equal(new Vector3(1f, 2f, 3f), shake.transform.localPosition);
    }

    [Fact]
    public void RetriggeringRestartsFromTheFirstRestPosition()
    {
        world.Step(1f / 60f);
        shake.ShakeTrigger(0.005f);
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.True(shake.IsActive);
        shake.ShakeTrigger(0.005f);
        // A trigger during a shake must not take the displaced position as the new rest position,
        // or the object would drift with repeated triggers.
        Assert.Equal(new Vector3(1f, 2f, 3f), shake._defaultPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), shake.transform.localPosition);
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        shake.StopShaking();
        Assert.False(shake.IsActive);
        Assert.Equal(new Vector3(1f, 2f, 3f), shake.transform.localPosition);
    }

    [Fact]
    public void AFrameOfZeroTimeMovesNothingAndNeverGivesNaN()
    {
        world.Step(0f);
        shake.ShakeTrigger(0.005f);
        for (int i = 0; i < 5; i++)
        {
            // With a delta time of zero, a division such as 0/0 would turn up here as NaN.
            world.Step(0f);
            Vector3 p = shake.transform.localPosition;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
            Assert.Equal(new Vector3(1f, 2f, 3f), p);
        }
    }
}
