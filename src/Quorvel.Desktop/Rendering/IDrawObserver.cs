using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Told of every GPU draw of a frame as it is issued, so that the render benchmark can replay the same draw
/// list through plain window-library calls and compare the two, or time the frame stage by stage. Matrices are in the window library's form.</summary>
internal interface IDrawObserver
{
    /// <summary>A pass begins: into <paramref name="framebuffer"/> (0 for the screen) over a viewport, cleared unless
    /// it <paramref name="keeps"/> what the target holds, then what earlier draws left empty filled with the sky
    /// (depth tested at the far plane) when <paramref name="sky"/> is given, under these matrices.</summary>
    void BeginPass(uint framebuffer, int x, int y, int width, int height, Shader? sky, Matrix4x4 view, Matrix4x4 projection, bool cullBackFaces, bool keeps = false);

    void Mesh(in Raylib_cs.Mesh mesh, in Raylib_cs.Material material, Matrix4x4 transform);

    void Instanced(in Raylib_cs.Mesh mesh, Shader shader, uint mainTexture, uint emissionTexture, uint shadowTexture, ReadOnlySpan<InstanceData> instances);

    /// <summary>The scaled picture goes to the screen through <paramref name="shader"/>: straight when it has the
    /// screen's size, else into <paramref name="smoothed"/> at its own size and from there stretched to the screen.</summary>
    void Present(Shader shader, Raylib_cs.Texture2D source, RenderTexture2D? smoothed, int width, int height);

    /// <summary>A stage of the frame has issued all its draws (the render benchmark's profile times each).</summary>
    void StageEnded(RenderStage stage);
}
