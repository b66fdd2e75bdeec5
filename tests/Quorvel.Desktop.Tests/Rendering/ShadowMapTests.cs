/*
 * Pins the shadow map's size to the picture's height: even height 0 gets 512, 1440 still does, and
 * 1920 moves up to 1024.
 */
using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class ShadowMapTests
{
    [Theory]
    [InlineData(1920, 1024)]
    [InlineData(1440, 512)]
    [InlineData(1344, 512)]
    [InlineData(960, 512)]
    [InlineData(480, 512)]
    [InlineData(100, 512)]
    [InlineData(4320, 2048)]
    [InlineData(0, 512)]
    public void TheMapIsSizedToThePictureItShades(int pictureHeight, int size) => Assert.Equal(size, ShadowMap.SizeFor(pictureHeight));
}
