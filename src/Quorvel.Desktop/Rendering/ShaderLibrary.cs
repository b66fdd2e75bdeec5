namespace Quorvel.Desktop.Rendering;

/// <summary>The scene's shaders by the names materials use: "Lit", "Unlit", "Transparent", "Emission", "Saturation".
/// An unknown name draws lit.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly SceneShader[] all;

    public ShaderLibrary()
    {
        Lit = new SceneShader("Lit", ShaderSources.MeshFragmentWith("LIT", "EMISSION"), transparent: false);
        Unlit = new SceneShader("Unlit", ShaderSources.MeshFragmentWith(), transparent: false);
        Transparent = new SceneShader("Transparent", ShaderSources.MeshFragmentWith("LIT", "EMISSION", "TRANSPARENT"), transparent: true);
        Emission = new SceneShader("Emission", ShaderSources.MeshFragmentWith("LIT", "EMISSION"), transparent: false);
        Saturation = new SceneShader("Saturation", ShaderSources.MeshFragmentWith("LIT", "EMISSION", "SATURATION"), transparent: false);
        all = [Lit, Unlit, Transparent, Emission, Saturation];
    }

    public SceneShader Lit { get; }
    public SceneShader Unlit { get; }
    public SceneShader Transparent { get; }
    public SceneShader Emission { get; }
    public SceneShader Saturation { get; }
    public ReadOnlySpan<SceneShader> All => all;

    /// <summary>Materials from this render queue on draw after the opaque ones, blended.</summary>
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
