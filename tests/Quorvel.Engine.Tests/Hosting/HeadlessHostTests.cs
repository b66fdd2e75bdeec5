/*
 * Drives a World through HeadlessHost, which steps it with a fixed frame time until a frame limit
 * is reached or the game calls Application.Quit.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private sealed class QuitAtFrame : MonoBehaviour
    {
        /// <summary>
        /// Compared with Time.frameCount, which already reads 1 during the first Update.
        /// </summary>
        public int frame;
        protected internal override void Update()
        {
            if (Time.frameCount == frame) Application.Quit();
        }
    }

    [Fact]
    public void RunsTheAskedFramesAtAFixedFrameTime()
    {
        var host = new HeadlessHost(world);

        int ran = host.Run(120);

        Assert.Equal(120, ran);
        Assert.Equal(120, Time.frameCount);
        // 120 frames of the default 1/60 s make 2 s.
        Assert.Equal(2f, Time.time, 4);
        Assert.Equal(1f / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void StopsAtTheFrameTheGameAsksToQuit()
    {
        new GameObject("quitter").AddComponent<QuitAtFrame>().frame = 10;
        var host = new HeadlessHost(world, 0.05f);
        int renders = 0;

        // With no frame limit, the quit is what ends the run; frame 10 is still completed and
        // rendered.
        int ran = host.Run(null, () => renders++);

        Assert.Equal(10, ran);
        Assert.Equal(10, renders);
        // Once quit, a step is refused and adds no time: 10 frames of 0.05 s stay at 0.5 s.
        Assert.False(host.Step());
        Assert.Equal(0.5f, Time.time, 4);
    }
}
