using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>The scene's shaders by the names materials use: "Lit", "Unlit", "Transparent", "Emission", "Saturation".
/// Every lit shader adds the material's emission, so "Emission", like any unknown name, draws with "Lit". "Lit" is
/// compiled at once, the others when a material first asks for them: under software GL each program holds a
/// megabyte or more of compiled code, and many scenes use none of them.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private static readonly (string Name, string[] Defines)[] kinds =
    [
        ("Lit", ["LIT", "EMISSION"]),
        ("Unlit", []),
        ("Transparent", ["LIT", "EMISSION", "TRANSPARENT"]),
        ("Saturation", ["LIT", "EMISSION", "SATURATION"]),
    ];
    private readonly SceneShader?[] shaders = new SceneShader?[kinds.Length];
    private readonly List<SceneShader> all = [];

    public ShaderLibrary()
    {
        Lit = Compile(0);
        all.Add(Impostor);
    }

    public SceneShader Lit { get; }
    /// <summary>The far groups' quads, drawn from their pictures in the impostor atlas.</summary>
    public SceneShader Impostor { get; } = new("Impostor", ShaderSources.ImpostorFragment, instanced: true, ShaderSources.ImpostorVertex);
    /// <summary>Every shader compiled so far, instanced forms and the impostor shader included.</summary>
    public ReadOnlySpan<SceneShader> All => CollectionsMarshal.AsSpan(all);

    private SceneShader Compile(int kind)
    {
        (string name, string[] defines) = kinds[kind];
        var instanced = new SceneShader(name, ShaderSources.MeshFragmentWith([.. defines, "INSTANCED"]), instanced: true);
        var shader = new SceneShader(name, ShaderSources.MeshFragmentWith(defines), instanced: false) { Instanced = instanced };
        shaders[kind] = shader;
        all.Add(shader);
        all.Add(instanced);
        return shader;
    }

    /// <summary>Materials of a render queue above this one draw after the opaque ones, blended.</summary>
    public const int TransparentQueue = 2500;

    /// <summary>Whether a material draws blended, after the opaque geometry.</summary>
    public static bool IsTransparent(Engine.Material material) =>
        material.shader == "Transparent" || material.renderQueue > TransparentQueue;

    /// <summary>The shader of a name, compiled on its first use.</summary>
    public SceneShader For(string shaderName)
    {
        for (int i = 0; i < kinds.Length; i++)
            if (string.Equals(kinds[i].Name, shaderName, StringComparison.Ordinal)) return shaders[i] ?? Compile(i);
        return Lit;
    }

    public void Dispose()
    {
        foreach (SceneShader shader in all) shader.Dispose();
        all.Clear();
    }
}
