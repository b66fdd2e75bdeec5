/*
 * Checks the ray, sweep and overlap queries of Engine.Physics against colliders placed at known
 * coordinates, so the expected distances can be worked out by hand from box centres and half
 * sizes. Tests build their objects in the world that PhysicsScene creates, then query it through
 * the static Engine.Physics without ever stepping the simulation. That also makes them depend on
 * new, resized, disabled or reparented colliders being visible to queries straight away; the one
 * test that moves a collider between two queries calls SyncTransforms first.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : PhysicsScene
{
    [Fact]
    public void RayFromInsideABoxDoesNotHitItButHitsTheNextOne()
    {
        // Spans -1 to 1 on each axis, so the ray's origin at zero lies inside it.
        BoxCollider inner = Box("inner", Vector3.Zero, new Vector3(2f));
        BoxCollider far = Box("far", new Vector3(0f, 0f, 5f), new Vector3(2f));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Same(far, hit.collider);
        // The far box is 2 deep and centred on z = 5, so its near face is at 5 - 1 = 4, with the
        // normal facing back along the ray.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4f), hit.point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.normal, new Vector3Comparer(1e-3f));
        Assert.DoesNotContain(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f), h => h.collider == inner);
    }

    [Fact]
    public void RayStopsAtMaxDistanceAndSkipsMaskedLayers()
    {
        Box("near", new Vector3(0f, 0f, 3f), Vector3.One, layer: 8);
        BoxCollider far = Box("far", new Vector3(0f, 0f, 6f), Vector3.One);

        // The near box starts at z = 3 - 0.5 = 2.5, just beyond the limit of 2.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 2f));
        // The inverted mask takes in all layers but 8, so the ray passes through the near box to
        // the one on layer 0.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 10f, ~(1 << 8)));
        Assert.Same(far, hit.collider);
        // The mask holds layer 9 alone and neither box is on it, so nothing is hit although both
        // are in range.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 9));
    }

    /// <summary>
    /// UseGlobal follows queriesHitTriggers, while Ignore and Collide override it; the last two
    /// rows set the switch to the opposite of the expected result to prove that.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void TriggersAreHitUnlessTheQueryOrTheGlobalSwitchSaysOtherwise(QueryTriggerInteraction interaction, bool hitTriggers, bool expected)
    {
        Engine.Physics.queriesHitTriggers = hitTriggers;
        Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One).isTrigger = true;

        Assert.Equal(expected, Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Engine.Physics.DefaultRaycastLayers, interaction));
        // The small sphere sits at the trigger's centre, so only the trigger rule can decide
        // between one result and none.
        Assert.Equal(expected ? 1 : 0, Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.2f, Engine.Physics.AllLayers, interaction).Length);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        // Created out of distance order, so a list in creation order would fail the name check
        // below.
        Box("c", new Vector3(0f, 0f, 9f), Vector3.One);
        Box("a", new Vector3(0f, 0f, 3f), Vector3.One);
        Box("b", new Vector3(0f, 0f, 6f), Vector3.One);

        // The direction has length 2 on purpose: callers need not normalise it to get all three
        // hits.
        RaycastHit[] all = Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(0f, 0f, 2f), 20f);
        Assert.Equal(["a", "b", "c"], all.Select(h => h.collider.name));
        // Three boxes are in range but the buffer holds two: the count is capped at the buffer's
        // length, and slot 1 must hold "b", the second nearest.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 20f));
        Assert.Equal("b", buffer[1].collider.name);
    }

    [Fact]
    public void BoxCastFindsTheFirstColliderBelowRespectingTheMask()
    {
        BoxCollider road = Box("road", new Vector3(0f, -1f, 0f), new Vector3(4f, 0.2f, 4f), layer: 9);
        Box("ground", new Vector3(0f, -3f, 0f), new Vector3(4f, 0.2f, 4f), layer: 10);

        Assert.True(Engine.Physics.BoxCast(Vector3.Zero, new Vector3(0.1f), Vector3.UnitY * -1f, out RaycastHit hit, Quaternion.Identity, 5f, 1 << 9));
        Assert.Same(road, hit.collider);
        // The road's top is at -1 + 0.1 = -0.9 and the cast box's underside starts at -0.1, so it
        // travels 0.8 before touching. The distance is that travel, not the depth of the contact
        // point, which is -0.9.
        Assert.Equal(0.8f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal, new Vector3Comparer(1e-3f));
        Assert.Equal(-0.9f, hit.point.Y, 3);

        // With only layer 10 in the mask the sweep goes through the road to the ground below, and
        // an infinite length is accepted.
        Assert.True(Engine.Physics.BoxCast(Vector3.Zero, new Vector3(0.1f), -Vector3.UnitY, out hit, Quaternion.Identity, float.PositiveInfinity, 1 << 10));
        Assert.Equal("ground", hit.collider.name);
        // The road is in the mask but 0.8 away, out of reach of a 0.5 sweep.
        Assert.False(Engine.Physics.BoxCast(Vector3.Zero, new Vector3(0.1f), -Vector3.UnitY, out _, Quaternion.Identity, 0.5f, 1 << 9));
    }

    [Fact]
    public void SweepsDoNotReportWhatTheyStartInside()
    {
        // Encloses both cast shapes at their start, so a sweep that counted initial overlaps would
        // return this box instead of the one below.
        Box("around", Vector3.Zero, new Vector3(1f));
        BoxCollider below = Box("below", new Vector3(0f, -3f, 0f), Vector3.One);

        Assert.True(Engine.Physics.BoxCast(Vector3.Zero, new Vector3(0.1f), -Vector3.UnitY, out RaycastHit boxHit));
        Assert.Same(below, boxHit.collider);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.1f, -Vector3.UnitY, out RaycastHit sphereHit));
        Assert.Same(below, sphereHit.collider);
        // The lower box's top is at -3 + 0.5 = -2.5 and the sphere's lowest point starts at -0.1,
        // which leaves 2.4.
        Assert.Equal(2.4f, sphereHit.distance, 3);
    }

    [Fact]
    public void OverlapCapsuleFindsWhatItTouchesInTheMask()
    {
        // The capsule's side reaches x = 0.5 and x = -0.5. The pillar begins at 0.4 and the box on
        // layer 4 ends at -0.2, so both overlap; "far" begins at 2.5 and does not.
        Box("pillar", new Vector3(0.9f, 5f, 0f), new Vector3(1f, 10f, 1f), layer: 3);
        Box("far", new Vector3(3f, 5f, 0f), Vector3.One, layer: 3);
        Box("other layer", new Vector3(-0.7f, 5f, 0f), Vector3.One, layer: 4);

        Collider[] all = Engine.Physics.OverlapCapsule(Vector3.Zero, new Vector3(0f, 10f, 0f), 0.5f);
        // Sorted before comparing, so the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(["other layer", "pillar"], all.Select(c => c.name).Order(StringComparer.Ordinal));
        Collider[] masked = Engine.Physics.OverlapCapsule(Vector3.Zero, new Vector3(0f, 10f, 0f), 0.5f, 1 << 3);
        Assert.Equal("pillar", Assert.Single(masked).name);
        var buffer = new Collider[4];
        Assert.Equal(0, Engine.Physics.OverlapCapsuleNonAlloc(new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f), 0.5f, buffer));
    }

    [Fact]
    public void OverlapBoxHonoursRotationAndSeesTransformsMovedThisFrame()
    {
        // Spans x from 0.95 to 1.15, so the query box, which reaches x = 1, overlaps it by only
        // 0.05.
        BoxCollider target = Box("target", new Vector3(1.05f, 0f, 0f), new Vector3(0.2f));
        Vector3 half = new(1f, 0.1f, 0.1f);

        Assert.Single(Engine.Physics.OverlapBox(Vector3.Zero, half));
        // A quarter turn about Y points the long side along z, leaving a reach of 0.1 on x, well
        // short of the target.
        Assert.Empty(Engine.Physics.OverlapBox(Vector3.Zero, half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)));

        target.transform.position = new Vector3(0f, 0f, 5f);
        // Passes the new transform position to the physics side, as no simulation step runs here
        // to do it.
        Engine.Physics.SyncTransforms();
        Assert.Empty(Engine.Physics.OverlapBox(Vector3.Zero, half));
        Assert.Single(Engine.Physics.OverlapBox(new Vector3(0f, 0f, 5f), half));
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        BoxCollider box = Box("box", Vector3.Zero, Vector3.One);
        box.enabled = false;
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 1f));
        box.enabled = true;
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 1f));
        box.gameObject.SetActive(false);
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 1f));
        // An inactive collider reports default bounds, not the last ones it had.
        Assert.Equal(default, box.bounds);
    }

    [Fact]
    public void HitOfAChildColliderNamesTheRigidBodysTransform()
    {
        var root = new GameObject("root");
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // The collider sits on the child, 3 units from the root that owns the Rigidbody, so
        // hit.collider and hit.transform must name different objects.
        child.transform.localPosition = new Vector3(0f, 0f, 3f);
        child.AddComponent<SphereCollider>();

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("child", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(root.transform, hit.transform);
    }

    [Fact]
    public void ScaleAndCentreShapeTheCollider()
    {
        BoxCollider box = Box("box", new Vector3(0f, 0f, 10f), Vector3.One);
        box.transform.localScale = new Vector3(1f, 1f, 4f);
        // The centre is in local space and is scaled too: -0.5 * 4 = -2 moves the box's middle
        // from z = 10 to 8. Its depth becomes 4, so the near face is at 8 - 2 = 6.
        box.center = new Vector3(0f, 0f, -0.5f);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(6f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 8f), box.bounds.center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1f, 1f, 4f), box.bounds.size, new Vector3Comparer(1e-4f));
    }
}
