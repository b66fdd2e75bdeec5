using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>An impostor atlas's texture in GL, in a hidden window of this process on a virtual display with software
/// GL, drawn with a scene's target bound as the game draws it.</summary>
public sealed class ImpostorAtlasTests() : HiddenWindowTests(64, "impostor atlas")
{
    [Fact]
    public void AnAtlasMadeTallerMidRaceKeepsItsPicturesAndLeavesTheScenesTargetBound()
    {
        using var world = new World(new WorldOptions());
        var eye = new GameObject("eye");
        Camera camera = eye.AddComponent<Camera>();
        Matrix4x4 view = CoordinateSpace.View(camera);
        RenderGroup[] crowd = [.. Enumerable.Range(0, 20).Select(_ => PictureFigure.Before(camera, 300f))];
        using var depth = new PictureDepth();
        using var atlas = new ImpostorDrawer(16, 32, 8, 4, bands: 2, depth);
        RenderTexture2D scene = ColourTarget.Load(64, 64);
        try
        {
            // Each frame draws no parts; the second paints cell 0's picture red, which the third, made taller for
            // the crowd and with cell 0's band not due, must keep.
            void Frame(int groups, bool paint)
            {
                Rlgl.EnableFramebuffer(scene.Id);
                atlas.Begin();
                for (int i = 0; i < groups; i++)
                    Assert.True(atlas.TryAdd(crowd[i], 20f, view, camera.transform, out _, out _, out _));
                atlas.Upload();
                uint previous = atlas.BeginPictures(null);
                if (paint)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(0, 0, 16, 32);
                    Rlgl.ClearColor(255, 0, 0, 255);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.DisableScissorTest();
                }
                ImpostorDrawer.EndPictures(previous);
                Assert.Equal(scene.Id, Rlgl.GetActiveFramebuffer());
            }

            Frame(3, paint: false);
            Frame(3, paint: true);
            Assert.Equal(32, atlas.Texture.Height);
            Frame(20, paint: false);

            Assert.Equal(3 * 32, atlas.Texture.Height);
            Image read = Raylib.LoadImageFromTexture(atlas.Texture);
            Color pixel = Raylib.GetImageColor(read, 8, 16);
            Raylib.UnloadImage(read);
            Assert.True(pixel is { R: >= 248, G: 0, B: 0, A: 255 }, $"cell 0 reads {pixel.R}, {pixel.G}, {pixel.B}, {pixel.A}");
        }
        finally
        {
            Rlgl.DisableFramebuffer();
            ColourTarget.Unload(scene);
        }
    }
}
