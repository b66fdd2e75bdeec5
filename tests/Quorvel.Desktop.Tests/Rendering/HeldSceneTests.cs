using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>The screen shows the scene drawn in the frame before, and a frame drawn to be saved shows its own: a
/// camera's clear colour, changed every frame, tells the frames apart. At full scale the scene is smoothed straight
/// onto the screen, at half scale through the stretched picture.</summary>
public sealed class HeldSceneTests() : HiddenWindowTests(Pixels, "held scene")
{
    private const int Pixels = 64;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheScreenShowsTheLastFramesSceneUnlessTheFrameIsImmediate(float scale)
    {
        using var world = new World(new WorldOptions());
        var eye = new GameObject("eye") { tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        using var pipeline = new FramePipeline(scale, 16.7f);

        Assert.Equal(Red, Frame(world, pipeline, camera, Red, immediate: false));
        Assert.Equal(Red, Frame(world, pipeline, camera, Green, immediate: false));
        Assert.Equal(Green, Frame(world, pipeline, camera, Blue, immediate: false));
        Assert.Equal(Red, Frame(world, pipeline, camera, Red, immediate: true));
        Assert.Equal(Red, Frame(world, pipeline, camera, Green, immediate: false));
        Assert.Equal(Green, Frame(world, pipeline, camera, Blue, immediate: false));
    }

    private static readonly Vector3 Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);

    /// <summary>Draws a frame whose scene is cleared to <paramref name="colour"/> and returns the colour in the
    /// middle of the screen, rounded to whole channels.</summary>
    private static Vector3 Frame(World world, FramePipeline pipeline, Camera camera, Vector3 colour, bool immediate)
    {
        camera.backgroundColor = new Engine.Color(colour.X, colour.Y, colour.Z);
        world.Step(1f / 60f);
        Raylib.BeginDrawing();
        pipeline.Draw(world, Pixels, Pixels, [], immediate);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib_cs.Color pixel = Raylib.GetImageColor(image, Pixels / 2, Pixels / 2);
            return new Vector3(MathF.Round(pixel.R / 255f), MathF.Round(pixel.G / 255f), MathF.Round(pixel.B / 255f));
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }
}
