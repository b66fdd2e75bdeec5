/*
 * Pins down the order of work within one frame. Scripts and engine systems write their names into
 * a shared static list as they are called, and the tests compare that list with the expected
 * sequence. A first step is usually run and its entries cleared, so that Start and the first run
 * of each coroutine do not mix with the frame under test. Frame and fixed step are both set to
 * 1/60 s where a single fixed update is wanted.
 */
using System.Collections;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private static readonly List<string> calls = [];

    public FrameOrderTests() => calls.Clear();
    public void Dispose() => world.Dispose();

    private sealed class Recorder : MonoBehaviour
    {
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start()
        {
            calls.Add("Start");
            StartCoroutine(EndOfFrame());
        }
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");

        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                // The wait comes before the entry, so the loop records once per frame, after
                // rendering.
                yield return WaitForEndOfFrame.Instance;
                calls.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void OneFrameRunsFixedThenUpdateThenLateThenRenderThenEndOfFrameThenDestroys()
    {
        var go = new GameObject("recorder");
        go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], calls);
        Time.fixedDeltaTime = 1f / 60f;
        world.Step(1f / 60f, () => calls.Add("Render"));
        calls.Clear();
        // The object is destroyed from the render callback, yet EndOfFrame is still recorded:
        // destruction is put off until the frame's last stage, and OnDestroy comes at the very
        // end.
        world.Step(1f / 60f, () =>
        {
            calls.Add("Render");
            Object.Destroy(go);
            Assert.True(go.IsAlive());
        });
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "Render", "EndOfFrame", "OnDestroy"], calls);
        Assert.False(go.IsAlive());
    }

    private sealed class PhaseSystem : EngineSystem
    {
        protected internal override void FixedStep(float step) => calls.Add("System.FixedStep");
        protected internal override void Update(float deltaTime, float unscaledDeltaTime) => calls.Add("System.Update");
        protected internal override void Animate(float deltaTime) => calls.Add("System.Animate");
        protected internal override void LateUpdate() => calls.Add("System.LateUpdate");
    }

    private sealed class RoutineRecorder : MonoBehaviour
    {
        protected internal override void Start()
        {
            // Each loop below runs up to its first yield here and records nothing, so the next
            // frame shows each wait resuming once.
            calls.Add("Start");
            StartCoroutine(Loop(null, "NextFrame"));
            StartCoroutine(Loop(WaitForFixedUpdate.Instance, "WaitForFixedUpdate"));
            StartCoroutine(Loop(WaitForEndOfFrame.Instance, "EndOfFrame"));
        }

        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");

        private static IEnumerator Loop(object? wait, string name)
        {
            while (true)
            {
                // Yielding null waits for the next frame, where the coroutine resumes after the
                // scripts' Update and before the engine systems'.
                yield return wait;
                calls.Add(name);
            }
        }
    }

    [Fact]
    public void EngineSystemsAndEveryWaitRunAtTheirPlaceInTheFrame()
    {
        world.Set(new PhaseSystem());
        new GameObject("recorder").AddComponent<RoutineRecorder>();
        Time.fixedDeltaTime = 1f / 60f;
        world.Step(1f / 60f);
        // Start comes even before the first FixedUpdate of the frame.
        Assert.Equal("Start", calls[0]);
        calls.Clear();

        world.Step(1f / 60f, () => calls.Add("Render"));

        // Within each phase the scripts come before the engine systems, and coroutines waiting for
        // a fixed update resume after both.
        Assert.Equal(
            ["FixedUpdate", "System.FixedStep", "WaitForFixedUpdate", "Update", "NextFrame", "System.Update", "System.Animate",
             "LateUpdate", "System.LateUpdate", "Render", "EndOfFrame"],
            calls);
    }

    /// <summary>
    /// Steps are counted against frame time multiplied by the time scale. A 0.04 s frame at half
    /// speed holds one step of 0.02 s, a 0.01 s frame is too short for any, and a scale of 0 gives
    /// none however long the frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, 1f, 1)]
    [InlineData(0.02f, 0.06f, 1f, 3)]
    [InlineData(0.02f, 0.01f, 1f, 0)]
    [InlineData(0.02f, 0.04f, 0.5f, 1)]
    [InlineData(0.02f, 0.1f, 0f, 0)]
    public void FixedStepsFollowTheScaledTimeOfTheFrame(float fixedStep, float frame, float timeScale, int expectedSteps)
    {
        new GameObject("recorder").AddComponent<Recorder>();
        Time.fixedDeltaTime = fixedStep;
        Time.timeScale = timeScale;
        // Drops Awake and OnEnable, which AddComponent has already recorded.
        calls.Clear();
        world.Step(frame);
        Assert.Equal(expectedSteps, calls.Count(c => c == "FixedUpdate"));
    }

    private sealed class Late : EngineSystem
    {
        protected internal override int Order => 50;
        protected internal override void Update(float deltaTime, float unscaledDeltaTime) => calls.Add("late system");
    }

    private sealed class Early : EngineSystem
    {
        protected internal override int Order => -50;
        protected internal override void Update(float deltaTime, float unscaledDeltaTime) => calls.Add("early system");
    }

    [Fact]
    public void EngineSystemsRunByTheirOrderNotByWhenTheyWereMade()
    {
        // Get makes the system when the world has none yet, so the one with the highest order here
        // exists first.
        world.Get<Late>();
        world.Get<AudioSystem>();
        // Added last but run first, because its order of -50 is below the other's 50. The audio
        // system writes nothing to the list.
        world.Set(new Early());

        world.Step(1f / 60f);

        Assert.Equal(["early system", "late system"], calls);
    }
}
