/*
 * Checks that the matrices and the winding flip of CoordinateSpace agree with what the engine's
 * own camera and meshes say, without opening a window. Each test multiplies View by Projection in
 * that order, since System.Numerics treats vectors as rows and applies the left matrix first.
 * Dividing the transformed point by its W then gives normalised device coordinates, where the
 * visible range is -1 to 1.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class CoordinateSpaceTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic)
    {
        var go = new GameObject("camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        Camera camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// The views are a perspective camera at the origin, one moved and turned, and an orthographic
    /// one 10 units up, pitched 90 degrees to look down.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Views => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { false, new Vector3(3f, 5f, -8f), new Vector3(30f, 20f, 0f), new Vector3(-2f, 0.5f, 4f) },
        { true, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), new Vector3(2f, 0f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheGpuPicturePutsEveryPointWhereTheEngineSaysTheCameraSeesIt(bool orthographic, Vector3 position, Vector3 euler, Vector3 point)
    {
        Camera camera = MakeCamera(position, euler, orthographic);
        Matrix4x4 viewProjection = CoordinateSpace.View(camera) * CoordinateSpace.Projection(camera, camera.aspect);

        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Vector3 expected = camera.WorldToViewportPoint(point);

        // Viewport coordinates run from 0 to 1, so -1 maps to 0, 0 to 0.5 and 1 to 1.
        Assert.Equal(expected.X, ndc.X * 0.5f + 0.5f, 4);
        Assert.Equal(expected.Y, ndc.Y * 0.5f + 0.5f, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEdgesOfTheDepthRange()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: false);
        Matrix4x4 viewProjection = CoordinateSpace.View(camera) * CoordinateSpace.Projection(camera, camera.aspect);

        // The camera sits unturned at the origin, so a point's z is its distance along the view.
        Assert.Equal(-1f, Depth(new Vector3(0f, 0f, camera.nearClipPlane)), 3);
        Assert.Equal(1f, Depth(new Vector3(0f, 0f, camera.farClipPlane)), 3);

        float Depth(Vector3 p)
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return clip.Z / clip.W;
        }
    }

    [Fact]
    public void AFrontFacingTriangleTurnsCounterClockwiseOnTheGpuAfterItsWindingIsFlipped()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero, orthographic: false);
        Matrix4x4 viewProjection = CoordinateSpace.View(camera) * CoordinateSpace.Projection(camera, camera.aspect);
        Mesh quad = Mesh.CreatePrimitive(PrimitiveType.Quad);
        ReadOnlySpan<Vector3> v = quad.VertexSpan;
        ushort[] indices = [.. ToUShorts(quad.TriangleSpan)];

        CoordinateSpace.FlipWinding(indices);

        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = Screen(v[indices[i]]), b = Screen(v[indices[i + 1]]), c = Screen(v[indices[i + 2]]);
            // Twice the triangle's area, positive when a, b, c turn counter-clockwise with y up:
            // (0,0), (1,0), (0,1) gives 1. Without the flip the sign would be negative.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea > 0f, "the quad that faces the camera would be culled");
        }

        Vector2 Screen(Vector3 p)
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }
    }

    /// <summary>
    /// Fills a list instead of yielding, because an iterator method cannot take a span as a
    /// parameter. The cast suits only indices up to 65535, which a quad stays far below.
    /// </summary>
    private static IEnumerable<ushort> ToUShorts(ReadOnlySpan<int> values)
    {
        var list = new List<ushort>();
        foreach (int value in values) list.Add((ushort)value);
        return list;
    }
}
