using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class MeshDetailTests : IDisposable
{
    private static readonly int[] segmentsOfLevel = [24, 16, 12, 6, 4];
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    [Theory]
    // A runner's head close by, and at the race camera's distance at scale 1 and 0.5.
    [InlineData(400f, 0)]
    [InlineData(160f, 0)]
    [InlineData(113f, 1)]
    [InlineData(56f, 2)]
    // Limbs, hands and ears.
    [InlineData(25f, 2)]
    [InlineData(20f, 3)]
    [InlineData(11f, 3)]
    // An eye, a smile, and a far spectator's parts.
    [InlineData(8f, 4)]
    [InlineData(0.5f, 4)]
    public void ARoundOutlineIsDrawnAtTheCoarsestLevelWithinAPixelAndAHalf(float across, int level) =>
        Assert.Equal(level, MeshDetail.LevelFor(across, MeshDetail.OutlinePixels));

    [Theory]
    // A runner's head, limbs and a coin in a 512 map over 44 m: far coarser than the camera asks for.
    [InlineData(11.7f, 110f, 2)]
    [InlineData(6.4f, 60f, 3)]
    [InlineData(3f, 60f, 4)]
    // A hammer's pad fills enough texels for full detail.
    [InlineData(60f, 800f, 0)]
    // Never finer than the camera's own level.
    [InlineData(60f, 20f, 3)]
    public void ACasterIsDrawnAtTheLevelItsShadowMapTexelsCallFor(float texels, float pixels, int level) =>
        Assert.Equal(level, MeshDetail.ShadowLevelFor(texels, pixels));

    [Theory]
    [InlineData(MeshDetail.OutlinePixels)]
    [InlineData(MeshDetail.OutlineTexels)]
    public void EachLevelIsTheCoarsestWithinTheTolerance(float tolerance)
    {
        for (float across = 0.25f; across < 300f; across += 0.25f)
        {
            int level = MeshDetail.LevelFor(across, tolerance);
            if (level > 0) Assert.True(Stray(across, level) < tolerance, $"{across} across at level {level}");
            if (level < segmentsOfLevel.Length - 1) Assert.True(Stray(across, level + 1) >= tolerance * 0.98f, $"{across} across could take level {level + 1}");
        }
    }

    [Theory]
    // A sphere square to the world fills 1/√3 of its bounds' sphere; the same at an angle spans less of its
    // larger box, so it is drawn coarser at the same size on screen.
    [InlineData(PrimitiveType.Sphere, 0f, 0.577f)]
    [InlineData(PrimitiveType.Sphere, 45f, 0.447f)]
    // A thigh (0.23 wide, 0.48 long): its round part is its width.
    [InlineData(PrimitiveType.Capsule, 0f, 0.41f)]
    public void TheOutlineIsMeasuredByThePrimitivesOwnWidthNotItsBounds(PrimitiveType type, float turn, float share)
    {
        MeshRenderer part = Part(type, type == PrimitiveType.Capsule ? new Vector3(0.23f, 0.24f, 0.23f) : Vector3.One, turn);

        Assert.Equal(share, MeshDetail.OutlineShare(part), 2);
    }

    [Fact]
    public void OnlyRoundPrimitivesComeBackCoarser()
    {
        PrimitiveMeshes primitives = world.Get<PrimitiveMeshes>();
        MeshRenderer sphere = Part(PrimitiveType.Sphere, Vector3.One, 0f), cube = Part(PrimitiveType.Cube, Vector3.One, 0f);
        Mesh round = sphere.GetComponent<MeshFilter>()!.sharedMesh!, box = cube.GetComponent<MeshFilter>()!.sharedMesh!, own = new();

        // 60 pixels of bounds' sphere: a 35-pixel outline, within a pixel and a half at twelve segments.
        Assert.Same(primitives.Coarser(round, 2), MeshDetail.For(primitives, round, 60f, sphere));
        Assert.Same(primitives.Coarser(round, 4), MeshDetail.ForShadow(primitives, round, 5f, 60f, sphere));
        Assert.Same(box, MeshDetail.For(primitives, box, 10f, cube));
        Assert.Same(own, MeshDetail.For(primitives, own, 10f, cube));
        Assert.Same(own, MeshDetail.ForShadow(primitives, own, 1f, 10f, cube));
    }

    private static MeshRenderer Part(PrimitiveType type, Vector3 scale, float turn)
    {
        var go = new GameObject(type.ToString());
        go.transform.localScale = scale;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(type);
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>How far the outline of a round shape <paramref name="across"/> wide strays at a level.</summary>
    private static float Stray(float across, int level) => across * 0.5f * (1f - MathF.Cos(MathF.PI / segmentsOfLevel[level]));
}
