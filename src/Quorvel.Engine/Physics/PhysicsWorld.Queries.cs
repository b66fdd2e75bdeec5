/*
 * Answers ray casts, box and sphere sweeps and overlap tests against the colliders in the
 * library's dynamic tree. Each query first rejects a disposed world, and the casts an unusable
 * direction or distance; BeginQuery then syncs transforms if the settings ask for it and stores
 * the mask and trigger rule that AcceptsProxy reads. Single casts let the tree search through the
 * prepared filters, while RaycastAll and Overlap collect candidates and test each shape
 * themselves. The filter fields and lists are shared, so one query must end before another begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvel.Engine;

internal sealed partial class PhysicsWorld
{
    // Filters handed to the library are made once; the query's mask and trigger rule sit in fields meanwhile.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    /// <summary>
    /// Refuses hits at distance zero, the same rule RaycastAll applies by hand.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPost rayPost = static hit => hit.Lambda > 0f;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost = static hit => hit.Lambda > 0f;
    private readonly List<RaycastHit> hits = [];
    private readonly List<Collider> overlapping = [];
    /// <summary>
    /// Holds good only for the query running now; BeginQuery must set it before AcceptsProxy is
    /// called.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    private void BeginQuery(int layerMask, QueryTriggerInteraction interaction)
    {
        // Without automatic sync a query sees the poses of the last sync. Even with it, a moved
        // kinematic body is only marked to follow, so its colliders are still found at the old
        // pose until the next step.
        if (settings.autoSyncTransforms) Sync(teleportKinematic: false);
        queryMask = layerMask;
        queryTriggers = interaction switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => settings.queriesHitTriggers,
        };
    }

    /// <summary>
    /// Tests the layer's bit in the mask: layer 8 needs bit 256. Refusing proxies that are not a
    /// ColliderShape is what makes the casts in the query methods valid.
    /// </summary>
    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (queryMask & (1 << (shape.Owner.syncedLayer & 31))) != 0 && (queryTriggers || !shape.Owner.isTrigger);

    /// <summary>
    /// False for a zero, infinite or NaN length and for a maxDistance that is not above zero; an
    /// infinite maxDistance passes. Direction (0,0,5) gives (0,0,1), and this unit length lets
    /// lambda be read as a distance.
    /// </summary>
    private static bool UnitDirection(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0f && float.IsFinite(length);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !UnitDirection(direction, maxDistance, out Vector3 unit)) return false;
        BeginQuery(layerMask, interaction);
        if (!world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        hit = Hit((ColliderShape)proxy!, origin + unit * lambda, normal.ToVector3(), lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, in a list reused by the next query.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        // Cleared before the checks, so a rejected query returns an empty list and not the
        // previous hits.
        hits.Clear();
        if (disposed || !UnitDirection(direction, maxDistance, out Vector3 unit)) return hits;
        BeginQuery(layerMask, interaction);
        JVector from = origin.ToJ(), along = unit.ToJ();
        candidates.Clear();
        var sink = new ProxySink(candidates);
        // This search knows nothing of maxDistance, so shapes beyond it are candidates too and
        // drop out in the exact test below.
        world.DynamicTree.Query(ref sink, from, along);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!AcceptsProxy(candidates[i])) continue;
            var shape = (ColliderShape)candidates[i];
            if (shape.RayCast(from, along, out JVector normal, out float lambda) && lambda > 0f && lambda < maxDistance)
                hits.Add(Hit(shape, origin + unit * lambda, normal.ToVector3(), lambda));
        }
        // The sort is not stable, so equal distances are settled by serial, the order in which
        // colliders were added; results then repeat from run to run.
        hits.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.serial.CompareTo(b.collider.serial));
        return hits;
    }

    public bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask,
        QueryTriggerInteraction interaction, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !UnitDirection(direction, maxDistance, out Vector3 unit)) return false;
        BeginQuery(layerMask, interaction);
        // Negative extents are mirrored and flat ones given a little thickness: (0,-2,1) becomes
        // (0.00001,2,1).
        JVector half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f)).ToJ();
        JQuaternion turn = PhysicsMath.Sanitize(orientation).ToJ();
        JVector from = centre.ToJ(), along = unit.ToJ();
        if (!world.DynamicTree.SweepCastBox(half, turn, from, along, maxDistance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        // The distance is how far the box's centre travelled, not how far away the contact point
        // lies. The library's normal is turned round for the caller.
        hit = Hit((ColliderShape)proxy!, pointB.ToVector3(), -normal.ToVector3(), lambda);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction interaction, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !UnitDirection(direction, maxDistance, out Vector3 unit)) return false;
        BeginQuery(layerMask, interaction);
        JVector from = origin.ToJ(), along = unit.ToJ();
        // Lambda is the centre's travel here too: a sphere of radius 1 heading straight for a wall
        // 5 away hits at 4. A negative radius counts as positive, and zero becomes 0.00001.
        if (!world.DynamicTree.SweepCastSphere(MathF.Max(MathF.Abs(radius), 1e-5f), from, along, maxDistance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        hit = Hit((ColliderShape)proxy!, pointB.ToVector3(), -normal.ToVector3(), lambda);
        return true;
    }

    /// <summary>Every collider the shape touches, in a list reused by the next query.</summary>
    public List<Collider> Overlap(in OverlapQuery query, int layerMask, QueryTriggerInteraction interaction)
    {
        overlapping.Clear();
        if (disposed) return overlapping;
        BeginQuery(layerMask, interaction);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        JBoundingBox box = query.WorldBox;
        // The world box only narrows the choice; the query's own Overlaps decides for each
        // accepted shape. Results keep the tree's order and are not sorted.
        world.DynamicTree.Query(ref sink, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!AcceptsProxy(candidates[i])) continue;
            var shape = (ColliderShape)candidates[i];
            if (query.Overlaps(shape)) overlapping.Add(shape.Owner);
        }
        return overlapping;
    }

    /// <summary>
    /// Names the collider through the shape's Owner and brings the normal to unit length, whatever
    /// length the caller passes.
    /// </summary>
    private static RaycastHit Hit(ColliderShape shape, Vector3 point, Vector3 normal, float distance) => new()
    {
        collider = shape.Owner,
        point = point,
        normal = Vector3.Normalize(normal),
        distance = distance,
    };
}
