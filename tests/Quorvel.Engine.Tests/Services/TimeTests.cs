/*
 * Checks which moment Time.time reports to a script: that of the running fixed step in
 * FixedUpdate, that of the frame in Update.
 */
namespace Quorvel.Engine.Tests.Services;

public sealed class TimeTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private sealed class Clock : MonoBehaviour
    {
        public readonly List<float> fixedTimes = [];
        public float updateTime;
        protected internal override void FixedUpdate() => fixedTimes.Add(Time.time);
        protected internal override void Update() => updateTime = Time.time;
    }

    [Fact]
    public void InsideFixedUpdateTheTimeIsThatOfTheFixedStep()
    {
        Time.fixedDeltaTime = 0.02f;
        Clock clock = new GameObject("clock").AddComponent<Clock>();
        // Too short for a fixed step. The next frame brings the total to 0.051 s, which covers the
        // steps at 0.02 and 0.04 but not 0.06.
        world.Step(0.001f);

        world.Step(0.05f);

        Assert.Equal([0.02f, 0.04f], clock.fixedTimes.Select(t => MathF.Round(t, 4)));
        Assert.Equal(0.051f, clock.updateTime, 4);
    }
}
