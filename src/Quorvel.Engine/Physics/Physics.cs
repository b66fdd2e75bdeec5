using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// The current world's physics: settings, manual stepping and queries. Queries first bring the simulation up to date
/// with transforms that scripts moved (while <see cref="autoSyncTransforms"/> is on). A ray or a sweep never reports
/// a collider it starts inside. Triggers are reported unless the query says <see cref="QueryTriggerInteraction.Ignore"/>
/// or <see cref="queriesHitTriggers"/> is off.
/// </summary>
public static class Physics
{
    /// <summary>The mask bit of the built-in "Ignore Raycast" layer.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": the default mask of rays and sweeps.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>Every layer: the default mask of overlap queries.</summary>
    public const int AllLayers = ~0;

    private static PhysicsSettings Settings => World.Current.Get<PhysicsSettings>();
    private static PhysicsWorld? Simulation => World.Current.Find<PhysicsWorld>();

    /// <summary>The acceleration every body that uses gravity receives; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => Settings.gravity;
        set => Settings.gravity = value;
    }

    /// <summary>When on (the default), the world steps the physics after every FixedUpdate. Off, only
    /// <see cref="Simulate"/> moves it.</summary>
    public static bool autoSimulation
    {
        get => Settings.autoSimulation;
        set => Settings.autoSimulation = value;
    }

    /// <summary>When on (the default), every query first syncs the transforms scripts moved into the simulation.</summary>
    public static bool autoSyncTransforms
    {
        get => Settings.autoSyncTransforms;
        set => Settings.autoSyncTransforms = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (on by default).</summary>
    public static bool queriesHitTriggers
    {
        get => Settings.queriesHitTriggers;
        set => Settings.queriesHitTriggers = value;
    }

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now: transforms are synced in, bodies move,
    /// their poses are written back and the contact callbacks run before it returns. Scripts' FixedUpdate does not run.</summary>
    public static void Simulate(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            Debug.LogWarning($"Physics.Simulate needs a positive step; {step} was ignored.");
            return;
        }
        World.Current.Get<PhysicsWorld>().Step(step);
    }

    /// <summary>Moves every body and collider whose transform changed to where its transform now is. Kinematic bodies
    /// jump there too, so they do not push anything for that move.</summary>
    public static void SyncTransforms() => Simulation?.Sync(teleportKinematic: true);

    /// <summary>Makes colliders on the two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Settings.IgnoreLayers(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Settings.LayersCollide(layer1, layer2);

    /// <summary>Makes two colliders pass through each other (or collide again). Forgotten when either leaves the simulation.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.IgnorePair(collider1, collider2, ignore);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Simulation is { } simulation && simulation.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Simulation is { } simulation ? [.. simulation.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction)] : [];

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray and returns how many it wrote.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Simulation is not { } simulation) return 0;
        List<RaycastHit> hits = simulation.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        int count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        BoxCast(center, halfExtents, direction, out _, Quaternion.Identity);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo) =>
        BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.Identity);

    /// <summary>Sweeps a box (half sizes <paramref name="halfExtents"/>) along <paramref name="direction"/> and reports
    /// the first collider it meets; colliders the box overlaps where it starts are not reported.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Simulation is { } simulation &&
               simulation.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Sweeps a sphere along <paramref name="direction"/> and reports the first collider it meets; colliders
    /// the sphere overlaps where it starts are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Simulation is { } simulation &&
               simulation.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider that touches the box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Simulation is { } simulation ? [.. simulation.Overlap(OverlapQuery.Box(center, halfExtents, orientation), layerMask, queryTriggerInteraction)] : [];

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    /// <summary>Fills <paramref name="results"/> with colliders that touch the box and returns how many it wrote.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(OverlapQuery.Box(center, halfExtents, orientation), results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider that touches the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Simulation is { } simulation ? [.. simulation.Overlap(OverlapQuery.Sphere(position, radius), layerMask, queryTriggerInteraction)] : [];

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(OverlapQuery.Sphere(position, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider that touches the capsule of <paramref name="radius"/> around the segment from
    /// <paramref name="point0"/> to <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Simulation is { } simulation ? [.. simulation.Overlap(OverlapQuery.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction)] : [];

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(OverlapQuery.Capsule(point0, point1, radius), results, layerMask, queryTriggerInteraction);

    private static int OverlapInto(in OverlapQuery query, Collider[] results, int layerMask, QueryTriggerInteraction interaction)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Simulation is not { } simulation) return 0;
        List<Collider> found = simulation.Overlap(query, layerMask, interaction);
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }
}
