/*
 * Checks textures whose pixels come from a painting callback. Painted counts how often the
 * callback runs, which shows whether pixels were kept or produced again. An untouched texture is
 * painted for each upload into the caller's scratch buffer, while a written one keeps its pixels
 * and is not painted again.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class Texture2DTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private int paints;

    public void Dispose() => world.Dispose();

    /// <summary>A 4 × 3 texture whose pixel (x, y) is (x, y, 7, 255), counting its paintings.</summary>
    private Texture2D Painted() => new(4, 3, into =>
    {
        paints++;
        // Pixels lie row by row, four to a row, so index 11 is x = 3, y = 2.
        for (int i = 0; i < into.Length; i++) into[i] = new Color32((byte)(i % 4), (byte)(i / 4), 7, 255);
    });

    /// <summary>
    /// ToArray takes a snapshot, because the next upload may write over the scratch buffer behind
    /// the returned span.
    /// </summary>
    private static Color32[] Upload(Texture2D texture, ref Color32[] scratch) => texture.ReadPixels(ref scratch).ToArray();

    [Fact]
    public void APaintedTextureIsPaintedAgainForEachUploadAndTheSameEveryTime()
    {
        Texture2D texture = Painted();
        // Starts empty on purpose: ReadPixels takes it by reference and replaces it with one of 12
        // pixels.
        Color32[] scratch = [];
        Color32[] first = Upload(texture, ref scratch);
        // A renderer that freed its copy uploads it again from the same buffer, now holding the first upload.
        Color32[] again = Upload(texture, ref scratch);
        Assert.Equal(first, again);
        Assert.Equal(new Color32(3, 2, 7, 255), first[2 * 4 + 3]);
        // Painted both times, so nothing was kept in between.
        Assert.Equal(2, paints);
        Assert.Equal(12, scratch.Length);
    }

    [Fact]
    public void AWrittenPixelIsKeptAndUploadedInsteadOfThePainting()
    {
        Texture2D texture = Painted();
        // Writing one pixel needs the whole picture, so this causes the single painting counted
        // below, and both uploads then use the kept pixels.
        texture.SetPixel(1, 2, Color.white);
        Color32[] scratch = new Color32[12];
        Color32[] uploaded = Upload(texture, ref scratch);
        Assert.Equal(new Color32(255, 255, 255, 255), uploaded[2 * 4 + 1]);
        Assert.Equal(new Color32(2, 1, 7, 255), uploaded[1 * 4 + 2]);
        Assert.Equal(uploaded, Upload(texture, ref scratch));
        Assert.Equal(1, paints);
    }

    [Fact]
    public void ReadingAPaintedTextureGivesItsPaintingAndCopiesKeepIt()
    {
        Texture2D texture = Painted();
        Assert.Equal(new Color32(3, 1, 7, 255), texture.GetPixel32(3, 1));
        Assert.Equal(new Color32(0, 2, 7, 255), texture.GetPixels32()[8]);
        Texture2D copy = Object.Instantiate(texture);
        // The copy must carry the painting over and hold its own pixels, so blackening one leaves
        // the source as painted.
        copy.SetPixel(0, 0, Color.black);
        Assert.Equal(new Color32(0, 0, 7, 255), texture.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 0, 255), copy.GetPixel32(0, 0));
    }
}
