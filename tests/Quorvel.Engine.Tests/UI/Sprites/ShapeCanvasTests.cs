using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI.Sprites;

public sealed class ShapeCanvasTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    // Filtering mixes an edge texel with the clear one beside it: the clear one must carry the shape's colour.
    [Fact]
    public void ClearPixelsBesideAShapeCarryItsColour()
    {
        var canvas = new ShapeCanvas(16, 16);
        canvas.Fill(p => ShapeCanvas.Circle(p, new Vector2(8f), 5f), new Color(1f, 0.5f, 0f));

        Texture2D texture = canvas.ToTexture("Disc");

        // The pixel centred 5.5 from the disc's centre lies just outside its edge.
        Color32 inside = texture.GetPixel32(8, 8), beside = texture.GetPixel32(8, 13);
        Assert.Equal((255, 255), (inside.r, inside.a));
        Assert.Equal((255, inside.g, 0, 0), (beside.r, beside.g, beside.b, beside.a));
    }
}
