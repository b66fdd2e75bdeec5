using Quorvel.Engine;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// How finely a repeated mesh is drawn for its size on the picture. Software GL pays for every triangle on one
/// thread, so round primitives that show small are drawn from their coarser levels of detail, those smaller than
/// a pixel or two are not drawn at all, and only things large enough for their shadow to read cast one.
/// </summary>
internal static class MeshDetail
{
    /// <summary>At or above this height in pixels a primitive is drawn in full detail.</summary>
    public const float FullDetailPixels = 96f;
    /// <summary>At or above this height, half the segments and rings.</summary>
    public const float HalfDetailPixels = 32f;
    /// <summary>At or above this height, a quarter of them; below it, the coarsest level (four segments). A crowd's
    /// limbs mostly show between 12 and 24 pixels, where the quarter level cost three times the triangles.</summary>
    public const float QuarterDetailPixels = 24f;
    /// <summary>Below this height a mesh is not drawn.</summary>
    public const float VisiblePixels = 5f;
    /// <summary>Below this height a mesh casts no shadow.</summary>
    public const float ShadowPixels = 48f;
    /// <summary>Below this width in shadow-map texels a mesh casts no shadow: the map's filter spreads it into a
    /// faint smudge, and such parts (eyes, a smile) sit on larger ones that cast anyway.</summary>
    public const float ShadowTexels = 2f;

    public static int LevelFor(float pixels) =>
        pixels >= FullDetailPixels ? 0 : pixels >= HalfDetailPixels ? 1 : pixels >= QuarterDetailPixels ? 2 : 3;

    /// <summary>The level for a caster <paramref name="texels"/> across in the shadow map: the coarsest whose outline
    /// strays from the round shape by under half a texel (n segments stray by r(1 − cos(π/n)): 24, 12, 6 and 4
    /// segments hold that up to 58, 29, 7.5 and 3.4 texels), as the map cannot show finer; and never finer than
    /// the camera's level for its <paramref name="pixels"/>.</summary>
    public static int ShadowLevelFor(float texels, float pixels) =>
        Math.Max(LevelFor(pixels), texels >= 29f ? 0 : texels >= 7.5f ? 1 : texels >= 3.4f ? 2 : 3);

    /// <summary>The mesh to draw for <paramref name="mesh"/> at <paramref name="pixels"/> high.</summary>
    public static Engine.Mesh For(PrimitiveMeshes primitives, Engine.Mesh mesh, float pixels) => primitives.Coarser(mesh, LevelFor(pixels));
}
