/*
 * Runs the desktop program twice on one virtual display, at render scale 1 and then 0.5, and
 * compares the two screenshots. Shot starts each run and passes its PNG to BlockAverages only if
 * the process exited with 0. Comparing mean colours of large squares keeps small moving details
 * from deciding the result. Everything the runs write goes into a folder unique to the test
 * instance, which Dispose deletes.
 */
using Raylib_cs;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>The 3D picture drawn at a lower render scale reaches the window upright and whole, as at full scale.</summary>
public sealed class ScaledPictureTests : IDisposable
{
    private const int Block = 30;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-desktop-tests", Guid.NewGuid().ToString("N"));

    public ScaledPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task AHalfScalePictureCoversTheWindowLikeTheFullScaleOne()
    {
        using VirtualDisplay server = await VirtualDisplay.Start(1024, 768, withGl: true);

        float[,,] full = await Shot(server, "1"), half = await Shot(server, "0.5");

        // Block averages: the characters move between the two runs, the sky above and the ground below do not.
        int rows = full.GetLength(0), columns = full.GetLength(1);
        float difference = 0f;
        for (int y = 0; y < rows; y++)
        for (int x = 0; x < columns; x++)
        for (int c = 0; c < 3; c++) difference += MathF.Abs(full[y, x, c] - half[y, x, c]);
        // The mean gap per channel value, on a scale of 0 to 255, so single blocks may differ by
        // more than 12.
        Assert.InRange(difference / (rows * columns * 3), 0f, 12f);
        // Upright: the sky's blue at the top, the pale ground at the bottom.
        Assert.True(half[0, 0, 2] > half[0, 0, 0] + 20f, $"top left {half[0, 0, 0]}, {half[0, 0, 1]}, {half[0, 0, 2]}");
        Assert.True(half[rows - 1, 0, 0] > 200f, $"bottom left {half[rows - 1, 0, 0]}");
    }

    private async Task<float[,,]> Shot(VirtualDisplay server, string scale)
    {
        // The scale is part of both the picture's name and the data directory's, so the second run
        // neither overwrites the first one's picture nor starts from its data.
        string shot = Path.Combine(folder, $"scale-{scale}.png");
        QuorvelProcess.Outcome run = await QuorvelProcess.Run(
            ["--sample", "characters", "--window", "270x480", "--render-scale", scale, "--frames", "60", "--screenshot", shot,
                "--data-dir", Path.Combine(folder, "data-" + scale)], server.Name);
        Assert.True(run.ExitCode == 0, string.Join('\n', run.ErrorLines));
        return BlockAverages(shot);
    }

    private static float[,,] BlockAverages(string file)
    {
        Image image = Raylib.LoadImage(file);
        try
        {
            var blocks = new float[image.Height / Block, image.Width / Block, 3];
            // Integer division drops an incomplete block at the right or bottom, and the loops
            // stop at the last whole block, or the index would run past the array. A 270 by 480
            // picture gives 9 columns and 16 rows with nothing left over.
            for (int y = 0; y < blocks.GetLength(0) * Block; y++)
            for (int x = 0; x < blocks.GetLength(1) * Block; x++)
            {
                Color pixel = Raylib.GetImageColor(image, x, y);
                blocks[y / Block, x / Block, 0] += pixel.R / (float)(Block * Block);
                blocks[y / Block, x / Block, 1] += pixel.G / (float)(Block * Block);
                blocks[y / Block, x / Block, 2] += pixel.B / (float)(Block * Block);
            }
            return blocks;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
