using Quorvel.Engine;
using EngineMaterial = Quorvel.Engine.Material;

namespace Quorvel.Desktop.Rendering;

/// <summary>Each material's <see cref="MaterialLook"/> and shader, read again only when the material's version (or its
/// shader's name) changes: a crowd shares few materials and reading their properties for every part, every frame,
/// adds up.</summary>
internal sealed class MaterialLooks
{
    private const int PruneEveryFrames = 600;
    private readonly Dictionary<EngineMaterial, Entry> looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMaterial> dead = [];
    private int frame;

    public MaterialLook Of(EngineMaterial? material) => material is null ? MaterialLook.Of(null) : EntryOf(material).Look;

    /// <summary>The scene shader a material names ("Lit" without a material).</summary>
    public SceneShader ShaderOf(EngineMaterial? material, ShaderLibrary shaders)
    {
        if (material is null) return shaders.Lit;
        Entry entry = EntryOf(material);
        if (entry.Shader is not null && ReferenceEquals(entry.ShaderName, material.shader)) return entry.Shader;
        entry = entry with { ShaderName = material.shader, Shader = shaders.For(material.shader) };
        looks[material] = entry;
        return entry.Shader;
    }

    private Entry EntryOf(EngineMaterial material)
    {
        if (looks.TryGetValue(material, out Entry cached) && cached.Version == material.version) return cached;
        var entry = new Entry(material.version, MaterialLook.Of(material), null, null);
        looks[material] = entry;
        return entry;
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

    private readonly record struct Entry(int Version, MaterialLook Look, string? ShaderName, SceneShader? Shader);
}
