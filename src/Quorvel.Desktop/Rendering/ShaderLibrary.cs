namespace Quorvel.Desktop.Rendering;

/// <summary>The scene's shaders by the names materials use: "Lit", "Unlit", "Transparent", "Emission", "Saturation".
/// Every lit shader adds the material's emission, so "Emission" is "Lit" under its own name; an unknown name draws
/// lit.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly SceneShader[] shaders =
    [
        Pair("Lit", "LIT", "EMISSION"),
        Pair("Unlit"),
        Pair("Transparent", "LIT", "EMISSION", "TRANSPARENT"),
        Pair("Emission", "LIT", "EMISSION"),
        Pair("Saturation", "LIT", "EMISSION", "SATURATION"),
    ];
    private readonly SceneShader[] all;

    public ShaderLibrary()
    {
        all = new SceneShader[shaders.Length * 2 + 1];
        for (int i = 0; i < shaders.Length; i++)
        {
            all[2 * i] = shaders[i];
            all[2 * i + 1] = shaders[i].Instanced!;
        }
        all[^1] = Impostor;
    }

    public SceneShader Lit => shaders[0];
    /// <summary>The far groups' quads, drawn from their pictures in the impostor atlas.</summary>
    public SceneShader Impostor { get; } = new("Impostor", ShaderSources.ImpostorFragment, instanced: true, ShaderSources.ImpostorVertex);
    /// <summary>Every compiled shader, instanced forms and the impostor shader included.</summary>
    public ReadOnlySpan<SceneShader> All => all;

    private static SceneShader Pair(string name, params string[] defines) =>
        new(name, ShaderSources.MeshFragmentWith(defines), instanced: false)
        {
            Instanced = new SceneShader(name, ShaderSources.MeshFragmentWith([.. defines, "INSTANCED"]), instanced: true),
        };

    /// <summary>Materials of a render queue above this one draw after the opaque ones, blended.</summary>
    public const int TransparentQueue = 2500;

    /// <summary>Whether a material draws blended, after the opaque geometry.</summary>
    public static bool IsTransparent(Engine.Material material) =>
        material.shader == "Transparent" || material.renderQueue > TransparentQueue;

    public SceneShader For(string shaderName)
    {
        for (int i = 0; i < shaders.Length; i++)
            if (string.Equals(shaders[i].Name, shaderName, StringComparison.Ordinal)) return shaders[i];
        return Lit;
    }

    public void Dispose()
    {
        foreach (SceneShader shader in all) shader.Dispose();
    }
}
