/*
 * Checks that deactivating and reactivating an object with a rigidbody reuses its simulation state
 * instead of rebuilding it. One test counts managed bytes over repeated off/on cycles, the other
 * follows a moving ball through one switch. Cycle steps the scene after each change, so the
 * simulation sees both states.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>A body whose object is switched off and on again (a pooled projectile) keeps its simulation body.</summary>
public sealed class BodyReuseTests : PhysicsScene
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingABodysObjectOffAndOnAllocatesNothingAfterTheFirstTime(bool bodyBeforeCollider)
    {
        Floor();
        var go = new GameObject("ball");
        go.transform.position = new Vector3(0f, 2f, 0f);
        if (bodyBeforeCollider) go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        if (!bodyBeforeCollider) go.AddComponent<Rigidbody>().isKinematic = true;
        Run(2);
        // Warm-up cycles let caches and lists grow before counting starts, since only the repeated
        // cost must be zero.
        for (int i = 0; i < 3; i++) Cycle(go);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle(go);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ABodySwitchedOffInFlightComesBackAtRestWhereItsTransformIsAndStillLands()
    {
        Floor();
        SphereCollider ball = Ball("ball", new Vector3(0f, 3f, 0f), 0.3f);
        Rigidbody rb = Body(ball);
        // Sideways speed makes a leftover velocity visible: after reactivation X must stay within
        // 0.001 of 2.
        rb.velocity = new Vector3(5f, 0f, 0f);
        Run(10);
        ball.gameObject.SetActive(false);
        ball.transform.position = new Vector3(2f, 1f, 0f);
        ball.gameObject.SetActive(true);

        Assert.Equal(Vector3.Zero, rb.velocity);
        Run(1);
        Assert.True(MathF.Abs(ball.transform.position.X - 2f) < 1e-3f, $"drifted to {ball.transform.position}");
        Run(100);
        Assert.InRange(ball.transform.position.Y, 0.28f, 0.32f);
    }

    /// <summary>
    /// Without the step between the two calls, the simulation might never see the object inactive.
    /// </summary>
    private void Cycle(GameObject go)
    {
        go.SetActive(false);
        Run(1);
        go.SetActive(true);
        Run(1);
    }
}
