/*
 * Exercises CharacterJoint on hanging chains: swing and twist limits, pivots that stay together, a
 * moving kinematic anchor, a joint with no connected body, and contacts between linked bodies.
 * Chain builds the limited chain and returns its bodies from the top down, with the kinematic
 * anchor at index 0, so the body at index i hangs from the one at i - 1. Bend measures the angles
 * between two such neighbours. The tests step the scene, then compare each joint's anchor point
 * with the matching point on the body above.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class CharacterJointTests : PhysicsScene
{
    private const float LinkLength = 0.5f;

    /// <summary>
    /// Places the links so that the joints start closed. Link 0 is centred at 5 - 0.1 - 0.25 = 4.65
    /// and its anchor lies 0.35 above that, at the top body's centre, 5. Link 1 is centred at 4.15
    /// and its anchor, 0.25 higher, meets the bottom of link 0 at 4.4.
    /// </summary>
    private static List<Rigidbody> Chain(int links, float swing, float twist)
    {
        BoxCollider top = Box("anchor", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        var chain = new List<Rigidbody> { Body(top, kinematic: true) };
        for (int i = 0; i < links; i++)
        {
            BoxCollider link = Box($"link{i}", new Vector3(0f, 5f - 0.1f - LinkLength * (i + 0.5f), 0f), new Vector3(0.1f, LinkLength, 0.1f));
            Rigidbody rb = Body(link);
            var joint = link.gameObject.AddComponent<CharacterJoint>();
            joint.anchor = new Vector3(0f, LinkLength / 2f + (i == 0 ? 0.1f : 0f), 0f);
            joint.axis = Vector3.UnitY;
            joint.swingAxis = Vector3.UnitX;
            joint.lowTwistLimit = -twist;
            joint.highTwistLimit = twist;
            joint.swing1Limit = swing;
            joint.swing2Limit = swing;
            // The list's last body is still the one above here, so the link must be added to the
            // list only after this assignment, or it would be joined to itself.
            joint.connectedBody = chain[^1];
            chain.Add(rb);
        }
        return chain;
    }

    /// <summary>
    /// Splits the child's rotation, seen from its parent, into the tilt of the Y axis and the turn
    /// about it, both in degrees and without sign. A pure 10 degree twist has Y = sin 5° and W =
    /// cos 5°, so twice the arctangent gives 10 again and the swing is 0.
    /// </summary>
    private static (float swing, float twist) Bend(Rigidbody parent, Rigidbody child)
    {
        Quaternion relative = Quaternion.Inverse(parent.transform.rotation) * child.transform.rotation;
        // A quaternion and its negative are the same rotation; a non-negative W picks the one
        // whose twist lies within 180 degrees either way.
        if (relative.W < 0f) relative = -relative;
        float swing = Vector3.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, relative));
        float twist = 2f * MathF.Atan2(relative.Y, relative.W) * Mathf.Rad2Deg;
        return (swing, MathF.Abs(twist));
    }

    [Fact]
    public void AFiveLinkChainHangsWithinItsLimits()
    {
        List<Rigidbody> chain = Chain(5, swing: 30f, twist: 10f);
        // Each pivot, as a point fixed in the body above it.
        var pivots = new Vector3[chain.Count];
        // Recorded before the first step, while the joints are still closed. Index 0 is skipped
        // because the anchor body has no joint.
        for (int i = 1; i < chain.Count; i++)
            pivots[i] = chain[i - 1].transform.InverseTransformPoint(chain[i].transform.TransformPoint(chain[i].GetComponent<CharacterJoint>()!.anchor));
        Run(5);
        chain[^1].AddForce(new Vector3(3f, 0f, 2f), ForceMode.VelocityChange);
        chain[^1].AddTorque(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);

        // The widest values over all 200 frames are kept, because a limit broken for one frame
        // would not show in the final pose.
        float widestSwing = 0f, widestTwist = 0f, widestGap = 0f;
        for (int frame = 0; frame < 200; frame++)
        {
            Run(1);
            for (int i = 1; i < chain.Count; i++)
            {
                (float swing, float twist) = Bend(chain[i - 1], chain[i]);
                widestSwing = MathF.Max(widestSwing, swing);
                widestTwist = MathF.Max(widestTwist, twist);
                Vector3 pivotBelow = chain[i].transform.TransformPoint(chain[i].GetComponent<CharacterJoint>()!.anchor);
                widestGap = MathF.Max(widestGap, Vector3.Distance(pivotBelow, chain[i - 1].transform.TransformPoint(pivots[i])));
            }
        }

        // The solver's limits give a little under a kick: a couple of degrees at most.
        Assert.InRange(widestSwing, 20f, 32f);
        // The lower bounds here and for the swing prove that the kick drove the links towards
        // their limits of 10 and 30 degrees; a chain that barely moved would fail.
        Assert.InRange(widestTwist, 5f, 12f);
        Assert.True(widestGap < 0.02f, $"links came apart by {widestGap}");
        Run(400);
        for (int i = 1; i < chain.Count; i++)
            Assert.True(chain[i].transform.position.Y < chain[i - 1].transform.position.Y, "the chain hangs down");
    }

    /// <summary>
    /// Covers both ways to move a kinematic body in the frame in which the rope is built. A
    /// connected point measured from the anchor's old pose would be off by (0.6, 0, 0.4), about
    /// 0.72 units, far beyond the 0.02 allowed.
    /// </summary>
    [Theory]
    [InlineData("transform")]
    [InlineData("MovePosition")]
    public void ARopeJointedToAKinematicBodyMovedInTheSameFrameHangsTogether(string move)
    {
        BoxCollider top = Box("anchor", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        Rigidbody anchor = Body(top, kinematic: true);
        Run(1);
        // Spawned where the anchor is going this frame: the anchor itself only gets there during the next step.
        var at = new Vector3(0.6f, 5f, 0.4f);
        if (move == "transform") top.transform.position = at;
        else anchor.MovePosition(at);
        var chain = new List<Rigidbody> { anchor };
        for (int i = 0; i < 4; i++)
        {
            BoxCollider link = Box($"link{i}", at - new Vector3(0f, 0.1f + LinkLength * (i + 0.5f), 0f), new Vector3(0.1f, LinkLength, 0.1f));
            Rigidbody rb = Body(link);
            var joint = link.gameObject.AddComponent<CharacterJoint>();
            joint.anchor = new Vector3(0f, LinkLength / 2f + (i == 0 ? 0.1f : 0f), 0f);
            joint.connectedBody = chain[^1];
            chain.Add(rb);
        }

        Run(50);

        Assert.Equal(at, top.transform.position, new Vector3Comparer(1e-4f));
        for (int i = 0; i < chain.Count - 1; i++)
        {
            // The first link hangs from the anchor's centre, the others from the bottom of the link above.
            Vector3 bottom = chain[i].transform.TransformPoint(new Vector3(0f, i == 0 ? 0f : -LinkLength / 2f, 0f));
            Vector3 pivot = chain[i + 1].transform.TransformPoint(chain[i + 1].GetComponent<CharacterJoint>()!.anchor);
            Assert.True(Vector3.Distance(bottom, pivot) < 0.02f, $"link {i} came apart by {Vector3.Distance(bottom, pivot)}");
        }
    }

    [Fact]
    public void ALinkTiedToNothingHangsFromTheWorld()
    {
        // The joint gets no connected body, so its pivot, 0.5 above the centre at 2, has to stay
        // at the world point (0, 2.5, 0).
        BoxCollider link = Box("link", new Vector3(0f, 2f, 0f), new Vector3(0.1f, 1f, 0.1f));
        Rigidbody rb = Body(link);
        var joint = link.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        rb.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);

        Run(100);

        Vector3 pivot = link.transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.Equal(new Vector3(0f, 2.5f, 0f), pivot, new Vector3Comparer(0.02f));
        // The centre circles the pivot at a radius of 0.5, so a height below 2.1 means the link
        // hangs within about 37 degrees of straight down.
        Assert.True(link.transform.position.Y < 2.1f);
    }

    private sealed class Toucher : MonoBehaviour
    {
        public readonly List<string> touched = [];
        protected internal override void OnCollisionEnter(Collision collision) => touched.Add(collision.collider.name);
    }

    [Fact]
    public void JointedBodiesDoNotCollideWithEachOther()
    {
        List<Rigidbody> chain = Chain(2, swing: 60f, twist: 20f);
        // Pushes the lower link 0.1 into the one above, so the two jointed bodies really overlap
        // and a missing filter would report a contact.
        chain[2].transform.position += new Vector3(0f, 0.1f, 0f);
        Toucher toucher = chain[2].gameObject.AddComponent<Toucher>();
        // Serves as the control: it overlaps the same link without a joint, so its entry proves
        // that callbacks do arrive.
        BoxCollider loose = Box("loose", chain[2].transform.position + new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        Body(loose).useGravity = false;

        Run(10);

        Assert.Equal(["loose"], toucher.touched);
    }
}
