using Jitter2.Collision;

namespace Quorvel.Engine;

/// <summary>Decides, each step, which pairs of overlapping shapes the solver may see: never a trigger (triggers are
/// reported, not solved), never two colliders the layer matrix, an ignored pair or a joint keeps apart.</summary>
internal sealed class CollisionFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Owner.isTrigger && !b.Owner.isTrigger &&
        physics.CanTouch(a.Owner, b.Owner);
}
