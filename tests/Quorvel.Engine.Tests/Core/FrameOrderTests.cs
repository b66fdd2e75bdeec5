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
        world.Step(1f / 60f, () =>
        {
            calls.Add("Render");
            Object.Destroy(go);
            Assert.True(go.IsAlive());
        });
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "Render", "EndOfFrame", "OnDestroy"], calls);
        Assert.False(go.IsAlive());
    }
}
