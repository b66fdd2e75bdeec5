namespace Quorvel.Desktop.Rendering;

/// <summary>The scene's shaders by the names materials use: "Lit", "Unlit", "Transparent", "Emission", "Saturation".
/// Every lit shader adds the material's emission, so "Emission" is "Lit" under its own name; an unknown name draws
/// lit.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly SceneShader[] all =
    [
        new("Lit", ShaderSources.MeshFragmentWith("LIT", "EMISSION")),
        new("Unlit", ShaderSources.MeshFragmentWith()),
        new("Transparent", ShaderSources.MeshFragmentWith("LIT", "EMISSION", "TRANSPARENT")),
        new("Emission", ShaderSources.MeshFragmentWith("LIT", "EMISSION")),
        new("Saturation", ShaderSources.MeshFragmentWith("LIT", "EMISSION", "SATURATION")),
    ];

    public SceneShader Lit => all[0];
    public ReadOnlySpan<SceneShader> All => all;

    /// <summary>Materials of a render queue above this one draw after the opaque ones, blended.</summary>
    public const int TransparentQueue = 2500;

    /// <summary>Whether a material draws blended, after the opaque geometry.</summary>
    public static bool IsTransparent(Engine.Material material) =>
        material.shader == "Transparent" || material.renderQueue > TransparentQueue;

    public SceneShader For(string shaderName)
    {
        for (int i = 0; i < all.Length; i++)
            if (string.Equals(all[i].Name, shaderName, StringComparison.Ordinal)) return all[i];
        return Lit;
    }

    public void Dispose()
    {
        foreach (SceneShader shader in all) shader.Dispose();
    }
}
