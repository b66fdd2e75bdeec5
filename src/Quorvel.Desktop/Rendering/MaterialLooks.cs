using Quorvel.Engine;
using EngineMaterial = Quorvel.Engine.Material;

namespace Quorvel.Desktop.Rendering;

/// <summary>Each material's <see cref="MaterialLook"/>, read again only when the material's version changes: a crowd
/// shares few materials and reading their properties for every part, every frame, adds up.</summary>
internal sealed class MaterialLooks
{
    private const int PruneEveryFrames = 600;
    private readonly Dictionary<EngineMaterial, (int Version, MaterialLook Look)> looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMaterial> dead = [];
    private int frame;

    public MaterialLook Of(EngineMaterial? material)
    {
        if (material is null) return MaterialLook.Of(null);
        if (looks.TryGetValue(material, out (int Version, MaterialLook Look) cached) && cached.Version == material.version) return cached.Look;
        MaterialLook look = MaterialLook.Of(material);
        looks[material] = (material.version, look);
        return look;
    }

    /// <summary>Once a frame: now and then forgets destroyed materials.</summary>
    public void EndFrame()
    {
        if (++frame % PruneEveryFrames != 0) return;
        foreach (EngineMaterial material in looks.Keys)
            if (!material.IsAlive()) dead.Add(material);
        for (int i = 0; i < dead.Count; i++) looks.Remove(dead[i]);
        dead.Clear();
    }
}
