/*
 * Checks how a Transform combines its local values with its parent's, and how the hierarchy is
 * changed and walked. Make builds a root object whose pose is given in local values; tests then
 * parent it and compare world results through Near, which allows for float error. Each test case
 * gets its own World, which also supplies the list of root objects. Expected numbers follow scale
 * first, then rotation, then translation.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The new object has no parent, so the local values set here are also its world pose until a
    /// test calls SetParent. The scale is uniform, so lossyScale is a plain product of scales.
    /// </summary>
    private static Transform Make(string name, Vector3 position, float yaw, float scale)
    {
        Transform t = new GameObject(name).transform;
        t.localPosition = position;
        t.localRotation = Quaternion.Euler(0f, yaw, 0f);
        t.localScale = new Vector3(scale, scale, scale);
        return t;
    }

    [Fact]
    public void ChildPoseComposesParentTranslationRotationAndScale()
    {
        Transform parent = Make("parent", new Vector3(1f, 2f, 3f), 90f, 2f);
        Transform child = Make("child", Vector3.Zero, 90f, 1f);
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0f, 0f, 1f);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then shifted by (1, 2, 3) to (3, 2, 3). The two yaws add up to 180, so forward
        // becomes -z.
        Near(new Vector3(3f, 2f, 3f), child.position);
        Near(new Vector3(0f, 0f, -1f), child.forward);
        Near(new Vector3(2f, 2f, 2f), child.lossyScale);
        Near(new Vector3(3f, 2f, 3f), parent.TransformPoint(new Vector3(0f, 0f, 1f)));
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalValuesAsAsked()
    {
        Transform parent = Make("parent", new Vector3(5f, 0f, 0f), 90f, 2f);
        Transform kept = Make("kept", new Vector3(1f, 1f, 1f), 30f, 1f);
        Transform local = Make("local", new Vector3(1f, 1f, 1f), 30f, 1f);

        kept.SetParent(parent, worldPositionStays: true);
        local.SetParent(parent, worldPositionStays: false);

        // To stay at (1, 1, 1) in the world, the local position has to be rewritten to (-0.5, 0.5,
        // -2). The other object keeps local (1, 1, 1) and so jumps to (7, 2, -2).
        Near(new Vector3(1f, 1f, 1f), kept.position);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 30f, 0f), kept.rotation) < 0.01f);
        Near(Vector3.One, kept.lossyScale);
        Near(new Vector3(1f, 1f, 1f), local.localPosition);
        Near(parent.TransformPoint(new Vector3(1f, 1f, 1f)), local.position);
        Assert.DoesNotContain(kept.gameObject, world.RootObjects);

        // Leaving out the second argument keeps the world pose, and an object without a parent is
        // listed as a root again.
        kept.SetParent(null);
        Near(new Vector3(1f, 1f, 1f), kept.position);
        Assert.Contains(kept.gameObject, world.RootObjects);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, -2f, 7f)]
    [InlineData(-100f, 0.25f, 3f)]
    public void TransformPointAndInverseTransformPointRoundTrip(float x, float y, float z)
    {
        Transform a = Make("a", new Vector3(3f, -1f, 2f), 37f, 1.5f);
        Transform b = Make("b", new Vector3(0f, 4f, 0f), -120f, 0.5f);
        b.SetParent(a, false);
        // Adds pitch and roll to the yaw, so the round trip also covers a rotation about all three
        // axes below a scaled and turned parent.
        b.localRotation = Quaternion.Euler(20f, -120f, 10f);
        var point = new Vector3(x, y, z);

        Near(point, b.InverseTransformPoint(b.TransformPoint(point)));
        Near(point, b.TransformPoint(b.InverseTransformPoint(point)));
        Near(b.position, b.TransformPoint(Vector3.Zero));
    }


    [Fact]
    public void InverseTransformPointFollowsAParentMovedAfterItWasAsked()
    {
        Transform parent = Make("parent", Vector3.Zero, 0f, 1f);
        Transform child = Make("child", new Vector3(0f, 0f, 1f), 0f, 1f);
        child.SetParent(parent, false);
        // Asked once before the parent moves, so an answer still based on the old pose would show
        // up in the asserts below.
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(0f, 0f, 1f)));

        parent.position = new Vector3(5f, 0f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);

        // The child now sits at (5, 0, 2): its local z of 1 doubled, plus the parent's position. A
        // point one unit to its left is half a unit away in child space, because the scale is 2.
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(5f, 0f, 2f)));
        Near(new Vector3(-0.5f, 0f, 0f), child.InverseTransformPoint(new Vector3(4f, 0f, 2f)));
    }
    [Fact]
    public void MovingAParentMovesItsChildrenAndBumpsTheirVersion()
    {
        Transform parent = Make("parent", Vector3.Zero, 0f, 1f);
        Transform child = Make("child", new Vector3(0f, 0f, 1f), 0f, 1f);
        child.SetParent(parent, false);
        // Reads the world position before noting the version, so the version compared later
        // belongs to a pose that has already been used.
        _ = child.position;
        int before = child.version;

        parent.position = new Vector3(10f, 0f, 0f);

        Assert.NotEqual(before, child.version);
        Near(new Vector3(10f, 0f, 1f), child.position);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        Transform parent = Make("parent", Vector3.Zero, 0f, 1f);
        Transform child = Make("child", Vector3.Zero, 0f, 1f);
        child.SetParent(parent);
        // Allowing this would close a loop in which each of the two is the other's ancestor.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>A transform that never had children, and one whose last child left, answer alike: nothing to walk,
    /// find or detach, and an index past the end is refused as for any list.</summary>
    [Fact]
    public void ATransformWithoutChildrenHasNoneToWalkFindOrDetach()
    {
        Transform parent = Make("parent", Vector3.Zero, 0f, 1f);
        Transform child = Make("child", Vector3.Zero, 0f, 1f);
        child.SetParent(parent, false);
        // Leaves the parent with no children again, so the loop below compares it with a leaf that
        // never had one.
        child.SetParent(null, false);
        foreach (Transform empty in new[] { Make("leaf", Vector3.Zero, 0f, 1f), parent })
        {
            Assert.Equal(0, empty.childCount);
            Assert.Throws<ArgumentOutOfRangeException>(() => empty.GetChild(0));
            foreach (Transform _ in empty) Assert.Fail("a transform without children walked one");
            Assert.Null(empty.Find("child"));
            empty.DetachChildren();
            empty.position = new Vector3(1f, 2f, 3f);
            Near(new Vector3(1f, 2f, 3f), empty.position);
        }
        Transform grandchild = Make("grandchild", Vector3.Zero, 0f, 1f);
        grandchild.SetParent(child, false);
        child.SetParent(parent, false);
        // Index 0 is the place an only child already has, so this must change nothing.
        grandchild.SetSiblingIndex(0);
        // A slash in the name goes down one level per part.
        Assert.Same(grandchild, parent.Find("child/grandchild"));
        Assert.Equal(0, grandchild.GetSiblingIndex());
        parent.DetachChildren();
        Assert.Equal(0, parent.childCount);
        Assert.Null(child.parent);
    }
}
