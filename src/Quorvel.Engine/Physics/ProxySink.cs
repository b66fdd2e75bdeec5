using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Quorvel.Engine;

/// <summary>Collects the proxies a broad-phase query finds into a reused list.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> found) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => found.Add(item);
}
