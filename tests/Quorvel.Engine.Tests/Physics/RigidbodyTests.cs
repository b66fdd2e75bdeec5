/*
 * Checks how Rigidbody responds to forces, drag, gravity, constraints, contacts, sleep and bad
 * input. Tests come in two styles: some call Run, which goes through the frame loop with automatic
 * simulation, and the others switch autoSimulation off and call Simulate, so that they control the
 * exact number of steps. Expected values follow from the 0.02 s step and from masses and shapes
 * chosen for easy arithmetic. Forces are queued with AddForce or AddTorque and show in the
 * velocity after the next step.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsScene
{
    [Fact]
    public void ADynamicBoxComesToRestOnAStaticFloorWithoutSinkingOrJitter()
    {
        Floor();
        // Half the height is 0.5, so the box starts 0.02 above the floor and has to land before it
        // can rest.
        BoxCollider box = Box("box", new Vector3(0.3f, 0.52f, -0.2f), Vector3.One);
        Body(box, mass: 3f);

        // One second to land and settle; the pose then becomes the baseline for ten more seconds
        // of watching.
        Run(50);
        Vector3 settled = box.transform.position;
        float low = float.MaxValue, high = float.MinValue, drift = 0f;
        for (int i = 0; i < 500; i++)
        {
            Run(1);
            Vector3 p = box.transform.position;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            drift = MathF.Max(drift, new Vector2(p.X - settled.X, p.Z - settled.Z).Length());
        }

        // Leaves room for up to 15 mm of resting penetration but almost none for hovering above
        // the floor.
        Assert.InRange(settled.Y, 0.485f, 0.501f);
        // The spread over all 500 frames catches jitter, while the next check compares only the
        // last height with the baseline and so catches slow sinking.
        Assert.True(high - low < 0.001f, $"height wandered {high - low} m");
        Assert.True(MathF.Abs(box.transform.position.Y - settled.Y) < 0.001f, "no sinking");
        Assert.True(drift < 0.001f, $"slid {drift} m");
        // The dot product of two unit quaternions is 1 when they agree, so a value this near 1
        // means practically no tilt.
        Assert.True(Quaternion.Dot(box.transform.rotation, Quaternion.Identity) > 0.99999f, "stays level");
    }

    /// <summary>
    /// With a push of 4, mass 2 and a 0.02 s step: Force gives 4 / 2 * 0.02 = 0.04, Acceleration
    /// skips the mass for 0.08, Impulse skips the time for 4 / 2 = 2, and VelocityChange skips both
    /// for 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void EachForceModeChangesVelocityAsItsDefinitionSays(ForceMode mode, float expected)
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody rb = Body(Ball("ball", Vector3.Zero, 0.5f), mass: 2f);
        rb.useGravity = false;
        // Angular drag would shave a little off the spin measured below.
        rb.angularDrag = 0f;

        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        Engine.Physics.Simulate(Step);
        Assert.Equal(expected, rb.velocity.X, 5);

        rb.AddTorque(new Vector3(0f, 4f, 0f), mode);
        Engine.Physics.Simulate(Step);
        // Solid sphere, 2/5 * m * r²: 0.4 * 2 * 0.25 = 0.2.
        float inertia = 0.4f * 2f * 0.5f * 0.5f;
        // Force and Impulse depend on inertia, so multiplying by the mass of 2 undoes the linear
        // division and dividing by inertia replaces it: Impulse gives 2 * 2 / 0.2 = 20 rad/s. The
        // other two modes ignore inertia and keep the linear figure.
        float spin = mode is ForceMode.Force or ForceMode.Impulse ? expected * 2f / inertia : expected;
        Assert.Equal(spin, rb.angularVelocity.Y, 2);
        // The linear speed has not grown in the second step, so the earlier force was used up by
        // the first one.
        Assert.Equal(expected, rb.velocity.X, 5);
    }

    [Fact]
    public void AForceOffTheCentreAlsoTurnsTheBody()
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody rb = Body(Box("box", Vector3.Zero, Vector3.One));
        rb.useGravity = false;

        // The arm (0.5, 0, 0) crossed with the push (0, 0, 1) gives (0, -0.5, 0), so the spin
        // about Y must be negative. The linear result is still the full impulse divided by the
        // mass of 1.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Engine.Physics.Simulate(Step);

        Assert.Equal(1f, rb.velocity.Z, 4);
        Assert.True(rb.angularVelocity.Y < -1f, $"spin {rb.angularVelocity}");
    }

    [Fact]
    public void DragDividesVelocityEveryStep()
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody rb = Body(Ball("ball", Vector3.Zero, 0.5f));
        rb.useGravity = false;
        rb.drag = 5f;
        rb.velocity = new Vector3(10f, 0f, 0f);

        Engine.Physics.Simulate(Step);

        // Drag divides rather than subtracts: 10 / (1 + 0.02 * 5) = 10 / 1.1, about 9.09, and so
        // cannot reverse the motion however large it is.
        Assert.Equal(10f / (1f + Step * 5f), rb.velocity.X, 4);
    }

    [Fact]
    public void AKinematicPaddleMovedByItsTransformPushesABall()
    {
        BoxCollider paddle = Box("paddle", Vector3.Zero, new Vector3(0.2f, 2f, 2f));
        Body(paddle, kinematic: true);
        SphereCollider ball = Ball("ball", new Vector3(1f, 0f, 0f), 0.25f);
        Rigidbody rb = Body(ball);
        rb.useGravity = false;

        for (int i = 0; i < 40; i++)
        {
            // Moves 0.05 per 0.02 s step, which amounts to 2.5 m/s. The gap to the ball is 1 -
            // 0.25 - 0.1 = 0.65, so contact comes after about 13 of the 40 steps.
            paddle.transform.position += new Vector3(0.05f, 0f, 0f);
            Run(1);
        }

        float paddleFront = paddle.transform.position.X + 0.1f;
        Assert.Equal(2f, paddle.transform.position.X, 4);
        // The ball's radius is 0.25, so a centre more than 0.2 ahead of the front face allows
        // slight overlap but not a paddle that has passed into the ball.
        Assert.True(ball.transform.position.X > paddleFront + 0.2f, $"ball at {ball.transform.position.X}, paddle front at {paddleFront}");
        // The ball must have picked up speed from the paddle; a paddle that only teleported into
        // place would not pass on its 2.5 m/s.
        Assert.True(rb.velocity.X > 2f, $"ball speed {rb.velocity.X}");
        Assert.Equal(0f, ball.transform.position.Y, 2);
    }

    [Fact]
    public void MovePositionCarriesAKinematicBodyToItsTargetInOneStepAndWritesTheTransform()
    {
        Engine.Physics.autoSimulation = false;
        BoxCollider plate = Box("plate", Vector3.Zero, new Vector3(1f, 0.2f, 1f));
        Rigidbody rb = Body(plate, kinematic: true);

        rb.MovePosition(new Vector3(0f, 0f, 0.3f));
        rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        // The target is readable on the body at once, while the transform waits for the step.
        Assert.Equal(new Vector3(0f, 0f, 0.3f), rb.position);
        Assert.Equal(Vector3.Zero, plate.transform.position);
        Engine.Physics.Simulate(Step);

        Assert.Equal(new Vector3(0f, 0f, 0.3f), plate.transform.position);
        // The velocities are derived from the move itself: 0.3 / 0.02 = 15 m/s and 0.2 / 0.02 = 10
        // rad/s.
        Assert.Equal(0.3f / Step, rb.velocity.Z, 2);
        Assert.Equal(0.2f / Step, rb.angularVelocity.Y, 2);
        // At z = 0.7 the ray misses the starting plate, which ended at z = 0.5, and can only hit
        // the moved one.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0.7f), -Vector3.UnitY), "the shape moved with it");
    }

    [Fact]
    public void FrozenAxesHoldAgainstGravityAndTorque()
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody rb = Body(Box("box", new Vector3(0f, 3f, 0f), Vector3.One));
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        // Torque on all three axes, so that a single axis left unfrozen would show in the
        // rotation.
        rb.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        for (int i = 0; i < 20; i++) Engine.Physics.Simulate(Step);

        Assert.Equal(3f, rb.transform.position.Y, 5);
        // The free axis still moves: 1 m/s over 20 steps of 0.02 s is 0.4 m.
        Assert.True(rb.transform.position.X > 0.3f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void GravityFollowsTheSwitchesAndTheWorldSetting()
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody floating = Body(Ball("floating", Vector3.Zero, 0.5f));
        floating.useGravity = false;
        // Five units away, so the two balls cannot touch and disturb each other.
        Rigidbody falling = Body(Ball("falling", new Vector3(5f, 0f, 0f), 0.5f));
        // Gravity points along -Z to show that the world setting is used and not a fixed downward
        // pull; Y must therefore stay at zero.
        Engine.Physics.gravity = new Vector3(0f, 0f, -10f);

        for (int i = 0; i < 10; i++) Engine.Physics.Simulate(Step);

        Assert.Equal(Vector3.Zero, floating.transform.position);
        Assert.True(falling.transform.position.Z < -0.1f);
        Assert.Equal(0f, falling.transform.position.Y, 5);
    }

    [Fact]
    public void SwitchingToKinematicStopsTheBodyAndBackLetsItFallFromRest()
    {
        Engine.Physics.autoSimulation = false;
        Rigidbody rb = Body(Ball("ball", new Vector3(0f, 10f, 0f), 0.5f));
        for (int i = 0; i < 10; i++) Engine.Physics.Simulate(Step);
        Assert.True(rb.velocity.Y < -1f);

        rb.isKinematic = true;
        Vector3 held = rb.transform.position;
        for (int i = 0; i < 10; i++) Engine.Physics.Simulate(Step);
        // Exact equality: a kinematic body must not drift at all under gravity.
        Assert.Equal(held, rb.transform.position);

        rb.isKinematic = false;
        Assert.Equal(Vector3.Zero, rb.velocity);
        for (int i = 0; i < 3; i++) Engine.Physics.Simulate(Step);
        // Before the freeze the ball fell faster than 1 m/s, so a body that got its old speed back
        // would land outside this range.
        Assert.InRange(rb.velocity.Y, -0.5f, -0.1f);
    }

    [Fact]
    public void ABodySleepsWhenItRestsAndWakesWhenPushed()
    {
        Floor();
        Rigidbody rb = Body(Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One));
        // Three seconds, time to settle and fall asleep. The velocities checked next must be
        // exactly zero, not just small.
        Run(150);
        Assert.True(rb.IsSleeping());
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);

        rb.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        Run(1);
        Assert.False(rb.IsSleeping());
        // At 6 m/s one step lifts the box by roughly 0.12 from about 0.5, so the push took effect
        // in the very step that woke it.
        Assert.True(rb.transform.position.Y > 0.55f);
    }

    [Fact]
    public void SettingTheVelocityOfASleepingBodyWakesIt()
    {
        Floor();
        Rigidbody rb = Body(Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One));
        Run(150);
        Assert.True(rb.IsSleeping());

        // Assigning the velocity must wake the body by itself, with no force and no explicit wake
        // call; 5 m/s gives about 0.1 of lift in one step.
        rb.velocity = new Vector3(0f, 5f, 0f);
        Run(1);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.Y > 0.55f);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBodyWithItsMassInTheMiddle()
    {
        Engine.Physics.autoSimulation = false;
        var root = new GameObject("root");
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Two equal boxes at x = -1 and 1, both at z = 2, put the common centre of mass at (0, 0,
        // 2), away from the root's origin. They are added after the Rigidbody, so the body has to
        // pick up later children.
        foreach (float x in new[] { -1f, 1f })
        {
            var end = new GameObject("end");
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(x, 0f, 2f);
            end.AddComponent<BoxCollider>();
        }

        Engine.Physics.Simulate(Step);
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.centerOfMass, new Vector3Comparer(1e-5f));

        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        for (int i = 0; i < 25; i++) Engine.Physics.Simulate(Step);
        // centerOfMass is local, so it is converted to world space. A free body turns about its
        // centre of mass: that point stays put while the root circles it. Turning about the root
        // instead would swing it away.
        Assert.Equal(new Vector3(0f, 0f, 2f), root.transform.TransformPoint(rb.centerOfMass), new Vector3Comparer(1e-3f));
        Assert.True(Engine.Physics.Raycast(new Vector3(-10f, 0f, 2f), Vector3.UnitX, out RaycastHit hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void AddingAndRemovingARigidBodyMovesItsCollidersBetweenStaticAndDynamic()
    {
        Engine.Physics.autoSimulation = false;
        BoxCollider box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One);
        Engine.Physics.Simulate(Step);
        Assert.Null(box.attachedRigidbody);

        Rigidbody rb = box.gameObject.AddComponent<Rigidbody>();
        // The link is there as soon as the component is added, before any step.
        Assert.Same(rb, box.attachedRigidbody);
        for (int i = 0; i < 20; i++) Engine.Physics.Simulate(Step);
        float fallen = box.transform.position.Y;
        Assert.True(fallen < 1.8f);

        Object.DestroyImmediate(rb);
        for (int i = 0; i < 20; i++) Engine.Physics.Simulate(Step);
        Assert.Null(box.attachedRigidbody);
        // Once the body is gone the collider stays exactly where it had fallen to, and the ray
        // below must find it there.
        Assert.Equal(fallen, box.transform.position.Y);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void PosesAndSizesThatAreNotNumbersNeverReachTheSimulation()
    {
        Engine.Physics.autoSimulation = false;
        Floor();
        BoxCollider box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Rigidbody rb = Body(box);
        BoxCollider wall = Box("wall", new Vector3(3f, 0.5f, 0f), Vector3.One);
        // One step with valid values first, so there is a good state to fall back on.
        Engine.Physics.Simulate(Step);

        // Covers four ways in: a transform, a collider size, a velocity and a force.
        box.transform.position = new Vector3(float.NaN, 0f, 0f);
        wall.size = new Vector3(float.NaN, 1f, 1f);
        rb.velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        for (int i = 0; i < 5; i++) Engine.Physics.Simulate(Step);

        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Same(box, hit.collider);
        Assert.True(float.IsFinite(rb.velocity.X));
        // The box is found, and its transform reads, near x = 0, the last valid place, even though
        // NaN was assigned to it.
        Assert.Equal(0f, box.transform.position.X, 3);
    }
}
