using System.Runtime.InteropServices;
using Quorvel.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>Off-screen targets made in a hidden window of this process, on a virtual display with software GL.</summary>
public sealed partial class ColourTargetTests() : HiddenWindowTests(Pixels, "colour targets")
{
    private const int Pixels = 64;

    public static TheoryData<PixelFormat[], PixelFormat> Choices => new()
    {
        // Software GL draws into 5-5-5-1: the impostor atlases get their 16 bits here.
        { [PixelFormat.UncompressedR5G5B5A1, PixelFormat.UncompressedR8G8B8A8], PixelFormat.UncompressedR5G5B5A1 },
        // No GL draws into a compressed texture: the next format is taken.
        { [PixelFormat.CompressedDxt1Rgb, PixelFormat.UncompressedR8G8B8A8], PixelFormat.UncompressedR8G8B8A8 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheFirstFormatTheGlDrawsIntoIsTakenAndAFailedOneLeavesTheSharedDepthToItsOwner(PixelFormat[] formats, PixelFormat taken)
    {
        using var depth = new PictureDepth();
        RenderTexture2D target = ColourTarget.Load(Pixels, Pixels, depth.IdFor(Pixels, Pixels), formats);
        try
        {
            Assert.Equal(taken, target.Texture.Format);
            // A cleared red reads back red and opaque (the image reader widens five bits without filling the low
            // three), drawn with the shared depth attached.
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, Pixels, Pixels);
            Rlgl.ClearColor(255, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableFramebuffer();
            Image read = Raylib.LoadImageFromTexture(target.Texture);
            Color pixel = Raylib.GetImageColor(read, Pixels / 2, Pixels / 2);
            Raylib.UnloadImage(read);
            Assert.True(pixel is { R: >= 248, G: 0, B: 0, A: 255 }, $"read {pixel.R}, {pixel.G}, {pixel.B}, {pixel.A}");
            Assert.True(glIsRenderbuffer(depth.IdFor(Pixels, Pixels)), "the shared depth buffer was freed with a failed target");
        }
        finally
        {
            ColourTarget.Unload(target);
        }
    }

    [Fact]
    public void TheSharedDepthIsKeptForASmallerAtlasAndMadeAgainAsLargeAsBothForALargerOne()
    {
        using var depth = new PictureDepth();
        uint first = depth.IdFor(Pixels, Pixels / 2);

        Assert.Equal(first, depth.IdFor(Pixels / 2, Pixels / 4));
        uint grown = depth.IdFor(Pixels / 2, Pixels);
        Assert.True(glIsRenderbuffer(grown));
        Assert.Equal((Pixels, Pixels), (depth.Width, depth.Height));
        Assert.Equal(grown, depth.IdFor(Pixels, Pixels));
    }

    [Fact]
    public void NoFormatTheGlDrawsIntoIsAClearError()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ColourTarget.Load(Pixels, Pixels, 0, [PixelFormat.CompressedDxt1Rgb]));
        Assert.Contains("could not be made", error.Message);
    }

    [LibraryImport(GlLibrary.Name)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool glIsRenderbuffer(uint renderbuffer);
}
