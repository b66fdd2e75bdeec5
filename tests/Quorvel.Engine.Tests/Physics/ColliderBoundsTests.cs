/*
 * Checks the world-space bounds of box, capsule and sphere colliders under rotation, direction and
 * scale. The bounds are read straight after the changes, with no simulation step between. For the
 * capsule and the sphere a raycast confirms that the shape used by queries agrees with the bounds.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class ColliderBoundsTests : PhysicsScene
{
    [Fact]
    public void ABoxTurnedAQuarterSwapsItsExtents()
    {
        BoxCollider box = Box("box", new Vector3(1f, 2f, 3f), new Vector3(4f, 1f, 2f));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.Equal(new Vector3(1f, 2f, 3f), box.bounds.center, new Vector3Comparer(1e-5f));
        // A quarter turn about Y exchanges X and Z, so 4 x 1 x 2 becomes 2 x 1 x 4.
        Assert.Equal(new Vector3(2f, 1f, 4f), box.bounds.size, new Vector3Comparer(1e-5f));
    }

    [Theory]
    [InlineData(0, 3f, 1f, 1f)]
    [InlineData(1, 1f, 3f, 1f)]
    [InlineData(2, 1f, 1f, 3f)]
    public void ACapsuleSpansItsHeightAlongItsDirection(int direction, float x, float y, float z)
    {
        var go = new GameObject("capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        capsule.direction = direction;

        Assert.Equal(new Vector3(x, y, z), capsule.bounds.size, new Vector3Comparer(1e-5f));
        Vector3 axis = direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        Assert.True(Engine.Physics.Raycast(-axis * 5f, axis, out RaycastHit hit));
        // The height of 3 includes the round ends, so the surface lies 1.5 from the centre and a
        // ray starting 5 away travels 3.5.
        Assert.Equal(3.5f, hit.distance, 3);
    }

    [Fact]
    public void ASphereTakesTheLargestScaleAndItsScaledCentre()
    {
        SphereCollider sphere = Ball("ball", new Vector3(0f, 1f, 0f), 0.5f);
        sphere.center = new Vector3(0f, 1f, 0f);
        sphere.transform.localScale = new Vector3(1f, 2f, 3f);

        // The local centre is scaled before the position is added: 1 + 1 * 2 = 3. The radius takes
        // the largest scale, 0.5 * 3 = 1.5, even along X where the scale is 1, so the ray below
        // hits after 5 - 1.5 = 3.5.
        Assert.Equal(new Vector3(0f, 3f, 0f), sphere.bounds.center, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(3f), sphere.bounds.size, new Vector3Comparer(1e-5f));
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(3.5f, hit.distance, 3);
    }
}
