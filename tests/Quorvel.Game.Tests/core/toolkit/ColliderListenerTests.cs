/*
 * Checks how a collider listener, when added to a root object, attaches bridges to the colliders
 * below it. The small hierarchy must be complete before the listener is added, because the bridges
 * are checked straight afterwards without a frame step.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class ColliderListenerTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryActiveColliderBelowGetsOneBridgeListingTheListener()
    {
        var root = new GameObject("runner");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform);
        arm.AddComponent<BoxCollider>();
        arm.AddComponent<BoxCollider>();
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        hidden.AddComponent<BoxCollider>();
        hidden.SetActive(false);

        ColliderListener listener = root.AddComponent<ColliderListener>();

        Assert.Equal(2, listener.colliders.Length);
        ColliderBridge bridge = Assert.Single(arm.GetComponents<ColliderBridge>());
        // The arm has two colliders but one bridge, so the listener is listed once for each
        // collider.
        Assert.Equal([listener, listener], bridge._listeners);
        Assert.Null(hidden.GetComponent<ColliderBridge>());
    }
}
