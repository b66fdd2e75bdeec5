/*
 * Checks the camera's conversions between world, viewport and screen space, its screen rays, and
 * how Camera.main is chosen. The conversion tests share the poses in Views and compare through
 * AssertNear, since projecting and unprojecting loses some float precision. Cameras are created in
 * the world held by the test instance, which xUnit renews for each case, so cameras from one case
 * cannot become Camera.main in another.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, float fov = 60f, string tag = "Untagged")
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        Camera camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.fieldOfView = fov;
        // Set for perspective cameras too, though only the orthographic cases are meant to depend
        // on it.
        camera.orthographicSize = 4f;
        return camera;
    }

    /// <summary>
    /// Columns are orthographic, camera position, Euler angles in degrees, and a world point. The
    /// point must lie in front of its camera, because the ray test requires a positive distance
    /// along the ray.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Views => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { false, new Vector3(3f, 5f, -8f), new Vector3(30f, 0f, 0f), new Vector3(-2f, 0.5f, 4f) },
        { false, new Vector3(-1f, 2f, 3f), new Vector3(10f, 135f, 5f), new Vector3(6f, 1f, -4f) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -2f, 6f) },
        { true, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), new Vector3(2f, 0f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldPointsSurviveTheTripThroughViewportAndScreen(bool orthographic, Vector3 position, Vector3 euler, Vector3 point)
    {
        Camera camera = MakeCamera(position, euler, orthographic);

        Vector3 viewport = camera.WorldToViewportPoint(point);
        Vector3 screen = camera.WorldToScreenPoint(point);

        AssertNear(point, camera.ViewportToWorldPoint(viewport));
        AssertNear(point, camera.ScreenToWorldPoint(screen));
        // Screen coordinates are the viewport fractions times the screen size in pixels, with Y
        // running the same way in both.
        Assert.Equal(viewport.X * Screen.width, screen.X, 2);
        Assert.Equal(viewport.Y * Screen.height, screen.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RightIsRightAndUpIsUpForACameraLookingDownPlusZ(bool orthographic)
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic);

        Vector3 centre = camera.WorldToViewportPoint(new Vector3(0f, 0f, 5f));
        Vector3 right = camera.WorldToViewportPoint(new Vector3(1f, 0f, 5f));
        Vector3 up = camera.WorldToViewportPoint(new Vector3(0f, 1f, 5f));

        // A point on the axis lands in the middle of the viewport, and Z carries its distance from
        // the camera, here 5, not a normalised depth.
        AssertNear(new Vector3(0.5f, 0.5f, 5f), centre);
        Assert.True(right.X > 0.5f, $"+x projected to {right.X}");
        Assert.True(up.Y > 0.5f, $"+y projected to {up.Y}");
    }

    [Fact]
    public void TheTopEdgeOfAPerspectiveViewIsHalfTheFieldOfViewAboveTheAxis()
    {
        // Half of 90 degrees is 45, whose tangent is 1, so at depth 5 the view reaches 5 units up
        // and 5 * aspect units sideways. Both edges must map to 1.
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);

        Vector3 top = camera.WorldToViewportPoint(new Vector3(0f, 5f, 5f));
        Vector3 sideEdge = camera.WorldToViewportPoint(new Vector3(5f * camera.aspect, 0f, 5f));

        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, sideEdge.X, 4);
        // Aspect is width over height: the default screen is 540 by 960, taller than it is wide.
        Assert.Equal(540f / 960f, camera.aspect, 4);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ARayThroughAScreenPointPassesThroughTheWorldPointSeenThere(bool orthographic, Vector3 position, Vector3 euler, Vector3 point)
    {
        Camera camera = MakeCamera(position, euler, orthographic);
        Vector3 screen = camera.WorldToScreenPoint(point);

        Ray ray = camera.ScreenPointToRay(screen);

        Vector3 toPoint = point - ray.origin;
        // Projects the point onto the ray to get the nearest place on it. GetPoint gives the point
        // back only if the ray really passes through it, and the dot product is a true distance
        // only for a unit direction, checked below.
        float along = Vector3.Dot(toPoint, ray.direction);
        AssertNear(point, ray.GetPoint(along));
        Assert.True(along > 0f);
        Assert.Equal(1f, ray.direction.Length(), 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledActiveCameraTaggedMainCamera()
    {
        Camera untagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Created before "first" and carrying the right tag, so only being disabled keeps it from
        // winning.
        Camera disabled = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "MainCamera");
        disabled.enabled = false;
        Camera first = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "MainCamera");
        Camera second = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "MainCamera");

        Assert.Same(first, Camera.main);

        first.gameObject.SetActive(false);
        // "first" keeps its tag and stays enabled, but its object is inactive, so the choice moves
        // on.
        Assert.Same(second, Camera.main);

        Object.DestroyImmediate(second.gameObject);
        // With "second" destroyed and "first" still inactive, this is the only candidate left once
        // it is enabled.
        disabled.enabled = true;
        Assert.Same(disabled, Camera.main);

        disabled.tag = "Untagged";
        // Retagging takes effect at once. Without a tagged camera main is null and does not fall
        // back to the untagged one, which is still listed in allCameras.
        Assert.Null(Camera.main);
        Assert.Contains(untagged, Camera.allCameras);
    }

    [Fact]
    public void AnInstantiatedCameraTemplateBecomesMainOnlyOnceInTheScene()
    {
        GameObject template = GameObject.CreateTemplate("rig");
        template.tag = "MainCamera";
        template.AddComponent<Camera>();
        // The template has the tag and an enabled camera, yet does not count because it is not in
        // the scene.
        Assert.Null(Camera.main);

        GameObject copy = Object.Instantiate(template);

        Assert.Same(copy.GetComponent<Camera>(), Camera.main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
