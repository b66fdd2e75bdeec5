using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// How finely a repeated mesh is drawn for its size on the picture. Software GL pays for every triangle on one
/// thread, so a round primitive is drawn from the coarsest level of detail whose outline stays within a pixel and
/// a half of the true shape, those smaller than a pixel or two are not drawn at all, and only things large enough for their
/// shadow to read cast one.
/// </summary>
internal static class MeshDetail
{
    /// <summary>How far, in pixels of the picture drawn, a round primitive's outline may stray from the true
    /// shape: the smoothing spreads an edge over about as much, so a runner's head at the race camera's distance
    /// (60 to 120 pixels across) shows no corners at 12 or 16 segments. Lighting is worked out per pixel from
    /// interpolated normals, so only the outline shows the segments.</summary>
    public const float OutlinePixels = 1.5f;
    /// <summary>How far, in shadow-map texels, a caster's outline may stray: the map cannot show finer.</summary>
    public const float OutlineTexels = 0.5f;
    /// <summary>Below this height a mesh is not drawn.</summary>
    public const float VisiblePixels = 5f;
    /// <summary>Below this height a mesh casts no shadow.</summary>
    public const float ShadowPixels = 48f;
    /// <summary>Below this width in shadow-map texels a mesh casts no shadow: the map's filter spreads it into a
    /// faint smudge, and such parts (eyes, a smile) sit on larger ones that cast anyway.</summary>
    public const float ShadowTexels = 2f;

    /// <summary>How far each level's outline strays, as a share of the shape's width: n segments cut r(1 − cos(π/n))
    /// inside a circle of radius r.</summary>
    private static readonly float[] strayAt = Strays();

    /// <summary>The coarsest level whose outline, <paramref name="across"/> pixels (or texels) wide, strays by under
    /// <paramref name="tolerance"/>: at a pixel and a half, 24, 16, 12, 6 and 4 segments hold up to 350, 156, 88, 22
    /// and 10 pixels across.</summary>
    public static int LevelFor(float across, float tolerance)
    {
        for (int level = PrimitiveMeshes.MaxLevel; level > 0; level--)
            if (across * strayAt[level] < tolerance) return level;
        return 0;
    }

    /// <summary>The level for a caster whose round outline is <paramref name="texels"/> across in the shadow map
    /// and <paramref name="pixels"/> on the picture: what the map's texels can show, never finer than the camera's.</summary>
    public static int ShadowLevelFor(float texels, float pixels) =>
        Math.Max(LevelFor(pixels, OutlinePixels), LevelFor(texels, OutlineTexels));

    /// <summary>The share of <paramref name="renderer"/>'s bounds' sphere (what sizes are measured by) that its round
    /// primitive's outline spans: the widest of its axes, as the unit primitives are a unit across the round of
    /// each (a capsule's and a cylinder's height aside, which only makes this err on the fine side). A sphere
    /// square to the world spans 0.58 of its bounds' sphere, a limb swinging at an angle less.</summary>
    public static float OutlineShare(Renderer renderer)
    {
        Matrix4x4 m = renderer.transform.localToWorldMatrix;
        float widest = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
        float sphere = 2f * renderer.bounds.extents.Length();
        return sphere > 0f ? MathF.Min(1f, MathF.Sqrt(widest) / sphere) : 1f;
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> of <paramref name="renderer"/>, its bounds' sphere
    /// <paramref name="pixels"/> high.</summary>
    public static Engine.Mesh For(PrimitiveMeshes primitives, Engine.Mesh mesh, float pixels, Renderer renderer) =>
        primitives.HasCoarserLevels(mesh) ? primitives.Coarser(mesh, LevelFor(pixels * OutlineShare(renderer), OutlinePixels)) : mesh;

    /// <summary>The mesh a caster draws into the shadow map, its bounds' sphere <paramref name="texels"/> across there
    /// and <paramref name="pixels"/> high on the picture.</summary>
    public static Engine.Mesh ForShadow(PrimitiveMeshes primitives, Engine.Mesh mesh, float texels, float pixels, Renderer renderer)
    {
        if (!primitives.HasCoarserLevels(mesh)) return mesh;
        float share = OutlineShare(renderer);
        return primitives.Coarser(mesh, ShadowLevelFor(texels * share, pixels * share));
    }

    private static float[] Strays()
    {
        var strays = new float[PrimitiveMeshes.MaxLevel + 1];
        for (int level = 0; level < strays.Length; level++)
            strays[level] = 0.5f * (1f - MathF.Cos(MathF.PI / PrimitiveMeshes.SegmentsAt(level)));
        return strays;
    }
}
