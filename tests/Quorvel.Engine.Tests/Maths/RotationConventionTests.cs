/*
 * Pins down the rotation convention from several sides, so that a flipped sign or a changed order
 * in one place shows up. EulerTable gives the turned axes for known angles and feeds both the
 * forward check and the read-back check; LookTable goes from a direction to angles. SignedAngle,
 * AngleAxis, Transform.Rotate and RotateTowards are then held to the same sense of turning. Near
 * compares vectors by distance, with a wider tolerance where degrees are read back.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Maths;

/// <summary>y up, +z forward, +x right; a positive yaw turns +z towards +x; Euler angles apply z, then x, then y.</summary>
public sealed class RotationConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rows must stay free of skew: the three result columns are the images of +z, +x and +y under
    /// one rotation. For (30, 90, 0), the pitch takes forward to (0, -0.5, 0.866) and the yaw then
    /// turns its z part into x.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EulerTable => new()
    {
        // euler (x, y, z), then where forward, right and up end up
        { new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f), new(0f, 1f, 0f) },
        { new(0f, 90f, 0f), new(1f, 0f, 0f), new(0f, 0f, -1f), new(0f, 1f, 0f) },
        { new(0f, -90f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f) },
        { new(0f, 180f, 0f), new(0f, 0f, -1f), new(-1f, 0f, 0f), new(0f, 1f, 0f) },
        { new(90f, 0f, 0f), new(0f, -1f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f) },
        { new(-90f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f), new(0f, 0f, -1f) },
        { new(0f, 0f, 90f), new(0f, 0f, 1f), new(0f, 1f, 0f), new(-1f, 0f, 0f) },
        { new(30f, 90f, 0f), new(0.8660254f, -0.5f, 0f), new(0f, 0f, -1f), new(0.5f, 0.8660254f, 0f) },
        // z before x: the roll lifts right to up, then the pitch tips that up towards forward
        { new(90f, 0f, 90f), new(0f, -1f, 0f), new(0f, 0f, 1f), new(-1f, 0f, 0f) },
        // z before y: the yaw leaves the rolled right pointing up
        { new(0f, 90f, 90f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void EulerTurnsTheAxesAsTheConventionSays(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        Quaternion q = Quaternion.Euler(euler);
        Near(forward, q * Vector3.forward);
        Near(right, q * Vector3.right);
        Near(up, q * Vector3.up);
    }

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void EulerAnglesReadBackTheSameRotationInRange(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        // The shared table passes four values per row, so the method has to accept them all
        // although it needs just the angles.
        _ = (forward, right, up);
        Quaternion q = Quaternion.Euler(euler);
        Vector3 read = q.eulerAngles;
        // Angles are reported from 0 up to but not including 360, so a yaw of -90 reads back as
        // 270.
        Assert.All([read.X, read.Y, read.Z], a => Assert.InRange(a, 0f, 359.9999f));
        // Compares rotations, not numbers: at a pitch of 90 or -90 yaw and roll turn about the
        // same line, so different triples can mean the same rotation.
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(read)) < 0.05f, $"{euler} read back as {read}");
    }

    /// <summary>
    /// The pitches 30, 10 and 350 (that is, -10) keep clear of straight up and down, and the inputs
    /// lie in the reported range, so the triple itself must come back.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 0f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 45f, 15f)]
    public void EulerAnglesReadBackTheSameNumbersAwayFromStraightUpOrDown(float x, float y, float z)
    {
        Vector3 read = Quaternion.Euler(x, y, z).eulerAngles;
        Near(new Vector3(x, y, z), read, 1e-2f);
    }

    /// <summary>
    /// Looking down is a positive pitch, so (0, -1, 1) gives 45 and its upward mirror gives 315.
    /// Straight up and down are left out, since the turned up axis would then be horizontal and
    /// fail the check on its Y.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTable => new()
    {
        // direction looked along, expected Euler angles
        { new(0f, 0f, 1f), new(0f, 0f, 0f) },
        { new(1f, 0f, 0f), new(0f, 90f, 0f) },
        { new(-1f, 0f, 0f), new(0f, 270f, 0f) },
        { new(0f, 0f, -1f), new(0f, 180f, 0f) },
        { new(1f, 0f, 1f), new(0f, 45f, 0f) },
        { new(0f, -1f, 1f), new(45f, 0f, 0f) },
        { new(0f, 1f, 1f), new(315f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookTable))]
    public void LookRotationFacesTheDirectionWithUpKeptUp(Vector3 direction, Vector3 euler)
    {
        Quaternion q = Quaternion.LookRotation(direction);
        Near(Vector3.Normalize(direction), q * Vector3.forward);
        Near(euler, q.eulerAngles, 1e-2f);
        Assert.True((q * Vector3.up).Y > 0f);
        // A level right axis means that no roll was added.
        Assert.True(Math.Abs((q * Vector3.right).Y) < 1e-5f);
    }

    /// <summary>
    /// Each axis is at right angles to both vectors, which the last assert needs: turning the first
    /// vector about the axis by the expected angle must land on the second. The sixth row's target
    /// has length √2, so both are normalised there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, -1f, 0f, 1f, 0f, 135f)]
    public void SignedAngleIsPositiveTheWayAPositiveTurnAboutTheAxisGoes(
        float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var axis = new Vector3(ax, ay, az);
        Assert.Equal(expected, Vector3.SignedAngle(from, to, axis), 3);
        Near(Vector3.Normalize(to), Quaternion.AngleAxis(expected, axis) * Vector3.Normalize(from));
    }

    [Fact]
    public void AYawOfTheTransformAgreesWithEulerAndSignedAngle()
    {
        // This class has no world field, and a GameObject needs a world to live in.
        using var world = new World(new WorldOptions());
        Transform t = new GameObject("t").transform;
        // Both overloads turn about y, so 40 and 20 add up to 60. A forward with positive X
        // confirms that the turn went towards +x.
        t.Rotate(0f, 40f, 0f);
        t.Rotate(Vector3.up, 20f);
        Assert.Equal(60f, t.eulerAngles.Y, 3);
        Assert.Equal(60f, Vector3.SignedAngle(Vector3.forward, t.forward, Vector3.up), 3);
        Assert.True(t.forward.X > 0f);
    }

    [Fact]
    public void RotateTowardsStepsAtMostTheGivenAngleAndStopsAtTheTarget()
    {
        Quaternion from = Quaternion.identity, to = Quaternion.Euler(0f, 90f, 0f);
        Quaternion step = Quaternion.RotateTowards(from, to, 30f);
        Assert.Equal(30f, step.eulerAngles.Y, 2);
        // The target is 90 degrees away, so a limit of 120 must return it exactly and not turn
        // past it.
        Assert.Equal(to, Quaternion.RotateTowards(from, to, 120f));
    }
}
