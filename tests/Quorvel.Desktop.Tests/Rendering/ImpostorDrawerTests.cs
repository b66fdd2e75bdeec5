using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class ImpostorDrawerTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private readonly ImpostorDrawer small = new(64, 128, 24, 12, bands: 8, new PictureDepth());
    private readonly Camera camera;

    public ImpostorDrawerTests()
    {
        var eye = new GameObject("eye");
        eye.transform.SetPositionAndRotation(new Vector3(1f, 3f, -2f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f));
        camera = eye.AddComponent<Camera>();
    }

    public void Dispose()
    {
        small.Dispose();
        world.Dispose();
    }

    private RenderGroup Figure(float distance) => PictureFigure.Before(camera, distance);

    private float Pixels(RenderGroup group) => new ScreenSize(camera, 960).Pixels(group.bounds);

    [Fact]
    public void AFarGroupIsAPictureDrawnAtOnceAndANearOneOrOneAboveItsOwnLimitKeepsItsMeshes()
    {
        RenderGroup far = Figure(40f), near = Figure(6f), limited = Figure(40f);
        limited.impostorPixels = Pixels(limited) - 1f;
        Matrix4x4 view = CoordinateSpace.View(camera);
        small.Begin();

        Assert.True(small.TryAdd(far, Pixels(far), view, camera.transform, out bool draw, out _, out float pixelsPerUnit));
        Assert.True(draw);
        Assert.True(small.HasPictures);
        // Drawn at its size on the picture: the box's height in the picture's pixels fits the cell.
        Assert.InRange(2f * far.bounds.extents.Y * pixelsPerUnit, 10f, small.CellHeight);
        Assert.False(small.TryAdd(near, Pixels(near), view, camera.transform, out _, out _, out _));
        Assert.False(small.TryAdd(limited, Pixels(limited), view, camera.transform, out _, out _, out _));
    }

    [Fact]
    public void AQuadShowsItsPictureAtTheSizeItWasDrawnUntilItIsDrawnAgain()
    {
        RenderGroup group = Figure(40f);
        Matrix4x4 view = CoordinateSpace.View(camera);
        var areas = new List<Vector4>();
        var drawn = new List<bool>();
        for (int frame = 0; frame <= small.Bands; frame++)
        {
            // The camera closes in: the group grows on the picture every frame.
            float pixels = Pixels(group) * (1f + 0.05f * frame);
            small.Begin();
            Assert.True(small.TryAdd(group, pixels, view, camera.transform, out bool draw, out _, out _));
            small.PlaceQuads();
            small.Quads.Layout();
            areas.Add(small.Quads.Instances(0)[0].Color);
            drawn.Add(draw);
        }

        Assert.Equal(2, drawn.Count(d => d));
        for (int frame = 1; frame < areas.Count; frame++)
            if (drawn[frame]) Assert.True(areas[frame].W > areas[frame - 1].W);
            else Assert.Equal(areas[frame - 1], areas[frame]);
    }

    [Fact]
    public void ACellsTransformCentresTheGroupInItsCellAndKeepsAnglesSoLightingHolds()
    {
        Matrix4x4 view = CoordinateSpace.View(camera);
        var center = new Vector3(2f, 1f, 20f);
        const float pixelsPerUnit = 30f;
        Matrix4x4 toCell = small.ToCell(view, center, pixelsPerUnit, column: 3, row: 5);

        Vector3 mid = Vector3.Transform(center, toCell);
        Assert.Equal(-1f + 2f * (3.5f * small.CellWidth) / small.AtlasPixels, mid.X, 4);
        Assert.Equal(-1f + 2f * (5.5f * small.CellHeight) / small.AtlasPixels, mid.Y, 4);
        Assert.Equal(0f, mid.Z, 4);
        // A metre to the camera's right is that many pixels to the right in the atlas.
        Vector3 right = Vector3.Transform(center + camera.transform.right, toCell);
        Assert.Equal(pixelsPerUnit, (right.X - mid.X) * small.AtlasPixels / 2f, 3);
        // Nearer the camera is nearer in the cell's depth.
        Assert.True(Vector3.Transform(center - camera.transform.forward, toCell).Z < mid.Z);
        // One scale on every axis: angles between directions, lighting's dot products, are the world's.
        Vector3 a = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), b = Vector3.Normalize(new Vector3(-0.5f, 0.2f, 0.8f));
        Vector3 ca = Vector3.Normalize(Vector3.TransformNormal(a, toCell)), cb = Vector3.Normalize(Vector3.TransformNormal(b, toCell));
        Assert.Equal(Vector3.Dot(a, b), Vector3.Dot(ca, cb), 4);
        Vector3 light = ImpostorDrawer.PictureLighting(default(FrameLighting) with { LightDirection = a }, view).LightDirection;
        Assert.Equal(ca.X, light.X, 4);
        Assert.Equal(ca.Y, light.Y, 4);
        Assert.Equal(ca.Z, light.Z, 4);
    }

    [Fact]
    public void APictureSmallerThanItsCellSitsInItsMiddle()
    {
        Vector4 area = small.CellArea(2, 1, new Vector2(32f, 100f));

        Assert.Equal(new Vector4(2 * 64 + 16, 128 + 14, 32, 100), area);
    }

    [Fact]
    public void TheTextureHoldsTheRowsInUseAndGrowsInTheFrameMoreAreAskedForKeepingItsPictures()
    {
        using var atlas = new ImpostorDrawer(16, 32, 8, 4, bands: 2, new PictureDepth());
        Matrix4x4 view = CoordinateSpace.View(camera);
        RenderGroup[] crowd = [.. Enumerable.Range(0, 20).Select(_ => Figure(300f))];
        // Each frame: the groups added, which of them are drawn, and the quads placed against the texture's rows.
        List<int> Frame(int groups)
        {
            atlas.Begin();
            var drawn = new List<int>();
            for (int i = 0; i < groups; i++)
            {
                Assert.True(atlas.TryAdd(crowd[i], Pixels(crowd[i]), view, camera.transform, out bool draw, out _, out _), $"group {i} is not a picture");
                if (draw) drawn.Add(i);
            }
            atlas.PlaceQuads();
            atlas.Quads.Layout();
            Assert.Equal(groups, atlas.Quads.Instances(0).Length);
            return drawn;
        }
        void AssertQuadShowsCell(int quad, int column, int row)
        {
            // Corner and size in texture space: the square's rows scaled to the texture's.
            Vector4 area = atlas.Quads.Instances(0)[quad].Color;
            Assert.Equal(column * 16 + (16 - area.Z * 128) / 2f, area.X * 128, 3);
            Assert.Equal(row * 32 + (32 - area.W * atlas.TextureHeight) / 2f, area.Y * atlas.TextureHeight, 3);
        }

        Assert.Equal([0, 1, 2], Frame(3));
        Assert.Equal(32, atlas.TextureHeight);
        AssertQuadShowsCell(2, column: 1, row: 0);
        Assert.Equal([0, 2], Frame(3));
        Assert.Equal(32, atlas.TextureHeight);

        // Cells 8 to 19 lie on the second and third rows: the texture is made taller in this frame and every group
        // shows from it, while the pictures it held are kept: of those, only the due band's (cell 1's, this third
        // frame) is drawn again.
        Assert.Equal([1, .. Enumerable.Range(3, 17)], Frame(20));
        Assert.Equal(3 * 32, atlas.TextureHeight);
        AssertQuadShowsCell(19, column: 5, row: 2);
        AssertQuadShowsCell(2, column: 1, row: 0);
    }
}
