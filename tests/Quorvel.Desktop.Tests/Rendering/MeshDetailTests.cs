using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class MeshDetailTests
{
    private static readonly int[] segmentsOfLevel = [24, 12, 6, 4];

    [Theory]
    // A runner's head, limbs and a coin in a 512 map over 44 m: far coarser than the camera asks for.
    [InlineData(11.7f, 110f, 1)]
    [InlineData(6.4f, 60f, 2)]
    [InlineData(3f, 60f, 3)]
    // A hammer's pad fills enough texels for full detail.
    [InlineData(50f, 800f, 0)]
    // Never finer than the camera's own level.
    [InlineData(50f, 20f, 3)]
    public void ACasterIsDrawnAtTheLevelItsShadowMapTexelsCallFor(float texels, float pixels, int level) =>
        Assert.Equal(level, MeshDetail.ShadowLevelFor(texels, pixels));

    [Fact]
    public void EachShadowLevelIsTheCoarsestWithinHalfATexel()
    {
        for (float texels = 1f; texels < 58f; texels += 0.25f)
        {
            int level = MeshDetail.ShadowLevelFor(texels, float.MaxValue);
            Assert.True(Stray(texels, level) < 0.5f, $"{texels} texels at level {level}");
            if (level < segmentsOfLevel.Length - 1) Assert.True(Stray(texels, level + 1) >= 0.49f, $"{texels} texels could take level {level + 1}");
        }
    }

    /// <summary>How far, in texels, the outline of a round caster <paramref name="texels"/> across strays at a level.</summary>
    private static float Stray(float texels, int level) => texels * 0.5f * (1f - MathF.Cos(MathF.PI / segmentsOfLevel[level]));
}
