using Quorvel.Game;

namespace Quorvel.Game.Tests.Content.UI;

public sealed class GameIconsTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    // Flags whose field or outer bands are white: laid on a white card, their edge must still show.
    [Theory]
    [InlineData("JA")]
    [InlineData("KO")]
    [InlineData("RU")]
    [InlineData("FR")]
    public void AFlagsEdgeShowsOnAWhiteCard(string code)
    {
        Texture2D flag = GameIcons.Flag(code).texture;
        int w = flag.width, h = flag.height;

        foreach ((int x, int y) in new[] { (0, h / 2), (w - 1, h / 2), (w / 2, 0), (w / 2, h - 1) })
        {
            Color c = flag.GetPixel(x, y);
            // The pixel laid over white, by its alpha.
            float brightness = (c.r + c.g + c.b) / 3f * c.a + (1f - c.a);
            Assert.True(brightness < 0.9f, $"{code} flag's edge pixel ({x}, {y}) is {c}, lost on white");
        }
    }
}
