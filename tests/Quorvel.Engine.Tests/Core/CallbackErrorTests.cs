/*
 * Checks that an exception in a script callback or in the render callback is logged and does not
 * stop the rest of the frame. Two scripts run side by side, and only the one named "thrower"
 * fails, in the callback chosen through a static field. Calls that succeed go into a static list,
 * which the constructor clears before each test. The test compares that list with the exceptions
 * the log recorder has caught.
 */
namespace Quorvel.Engine.Tests.Core;

public sealed class CallbackErrorTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly LogRecorder logs;
    private static readonly List<string> calls = [];

    public CallbackErrorTests()
    {
        logs = new LogRecorder(world);
        calls.Clear();
        // Matches the step the tests use, so each frame has one fixed update and the expected
        // counts are the same for all per-frame callbacks.
        Time.fixedDeltaTime = 1f / 60f;
    }

    public void Dispose() => world.Dispose();

    public enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate }

    private sealed class Script : MonoBehaviour
    {
        /// <summary>
        /// Static because it must be set before AddComponent, which already runs Awake and
        /// OnEnable.
        /// </summary>
        public static Callback? throwIn;
        private bool Throws(Callback c) => c == throwIn && name == "thrower";

        private void Run(Callback c)
        {
            // Throws before recording, so a failed call leaves no entry in the list.
            if (Throws(c)) throw new InvalidOperationException($"{c} failed");
            calls.Add($"{c} {name}");
        }

        protected internal override void Awake() => Run(Callback.Awake);
        protected internal override void OnEnable() => Run(Callback.OnEnable);
        protected internal override void Start() => Run(Callback.Start);
        protected internal override void FixedUpdate() => Run(Callback.FixedUpdate);
        protected internal override void Update() => Run(Callback.Update);
        protected internal override void LateUpdate() => Run(Callback.LateUpdate);
    }

    /// <summary>
    /// Awake, OnEnable and Start run once per script, and the other three once in each of the two
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(Callback.Awake, 1)]
    [InlineData(Callback.OnEnable, 1)]
    [InlineData(Callback.Start, 1)]
    [InlineData(Callback.FixedUpdate, 2)]
    [InlineData(Callback.Update, 2)]
    [InlineData(Callback.LateUpdate, 2)]
    public void AThrowingCallbackIsLoggedWithItsObjectAndTheOthersGoOn(Callback callback, int timesCalled)
    {
        Script.throwIn = callback;
        new GameObject("thrower").AddComponent<Script>();
        new GameObject("other").AddComponent<Script>();

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        // A per-frame callback that threw is called again the next frame: one failure does not unhook the script.
        string[] exceptions = [.. logs.Of(LogType.Exception)];
        Assert.Equal(timesCalled, exceptions.Length);
        Assert.All(exceptions, e => Assert.Contains($"{callback} failed", e));
        Assert.All(exceptions, e => Assert.Contains("'thrower'", e));
        Assert.Equal(timesCalled, calls.Count(c => c == $"{callback} other"));
        Assert.Equal(2, calls.Count(c => c == "LateUpdate other"));
        // A script whose Awake, OnEnable or Start failed is still updated. LateUpdate is left out
        // because the failing call itself records nothing.
        if (callback != Callback.LateUpdate) Assert.Equal(2, calls.Count(c => c == "LateUpdate thrower"));
    }

    [Fact]
    public void ARenderCallbackThatThrowsDoesNotStopTheFrame()
    {
        var recorder = new GameObject("late").AddComponent<Script>();
        // A value left by an earlier case does no harm before this line, as this object is not
        // called "thrower".
        Script.throwIn = null;
        bool endOfFrame = false;
        recorder.StartCoroutine(EndOfFrame(() => endOfFrame = true));

        world.Step(1f / 60f, () => throw new InvalidOperationException("render failed"));

        // The coroutine resumes after rendering, so the flag proves that the frame went on past
        // the exception.
        Assert.True(endOfFrame);
        Assert.Contains(logs.Of(LogType.Exception), m => m.Contains("render failed"));
    }

    private static System.Collections.IEnumerator EndOfFrame(Action done)
    {
        yield return WaitForEndOfFrame.Instance;
        done();
    }
}
