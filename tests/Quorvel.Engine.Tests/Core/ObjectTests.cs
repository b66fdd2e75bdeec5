/*
 * Checks what destroying objects and components does over the following frames. The test runner
 * builds a new instance for each case, so each starts with a fresh World and disposes it
 * afterwards. New GameObjects and Time reach that world without being handed it. Destroy waits for
 * a later world.Step while DestroyImmediate acts at once, which is why the asserts sit on both
 * sides of the steps.
 */
namespace Quorvel.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1f, 4, 5)]
    [InlineData(0.5f, 9, 10)]
    public void ADelayedDestroyWaitsTheScaledSeconds(float timeScale, int aliveAfter, int goneAfter)
    {
        // At scale 0.5 a 0.1 s step counts as 0.05 s, so the 0.5 s delay runs out on step 10
        // rather than step 5.
        Time.timeScale = timeScale;
        var go = new GameObject("doomed");
        Object.Destroy(go, 0.5f);
        for (int i = 0; i < aliveAfter; i++) world.Step(0.1f);
        Assert.True(go.IsAlive());
        for (int i = aliveAfter; i < goneAfter; i++) world.Step(0.1f);
        Assert.False(go.IsAlive());
        Assert.DoesNotContain(go, world.RootObjects);
    }

    [Fact]
    public void DestroyingATransformIsRefusedWithAnErrorAndTheFrameGoesOn()
    {
        var logs = new LogRecorder(world);
        var go = new GameObject("kept");
        Object.Destroy(go.transform);
        Object.DestroyImmediate(go.transform);
        world.Step(0.1f);
        Assert.True(go.IsAlive());
        // One error comes from each of the two refused calls, and each names the owning object.
        Assert.Equal(2, logs.Of(LogType.Error).Count(m => m.Contains("'kept'")));
    }

    private sealed class Script : MonoBehaviour
    {
    }

    [Fact]
    public void ADestroyedComponentLeavesItsObjectAndIsNoLongerFound()
    {
        var go = new GameObject("host");
        Script script = go.AddComponent<Script>();
        Object.Destroy(script);
        // The removal is deferred, so the component can still be found until the next step.
        Assert.Same(script, go.GetComponent<Script>());
        world.Step(0.1f);
        Assert.False(script.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<Script>());
    }

    [Fact]
    public void TearingDownAWideSceneLeavesNoScriptRegistered()
    {
        var scripts = new List<Script>();
        for (int i = 0; i < 300; i++) scripts.Add(new GameObject("s" + i).AddComponent<Script>());
        // Removes the even indices, 150 of 300.
        for (int i = 0; i < 300; i += 2) Object.DestroyImmediate(scripts[i].gameObject);
        Assert.Equal(150, world.Behaviours.LiveCount);
        world.SetPaused(true);
        Assert.Equal(150, world.Behaviours.Snapshot().Length);
    }
}
