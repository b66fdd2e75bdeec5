/*
 * Checks which trigger and collision callbacks fire, on which objects, how often and in what
 * order. Recorder components turn each callback into a line of text in one shared log, written as
 * receiver, kind, event and other collider. The tests set up overlaps, step the scene, and then
 * count log lines or compare their positions. The log is static so that the nested components can
 * reach it, and it has to be emptied before each test.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class ContactCallbackTests : PhysicsScene
{
    private static readonly List<string> log = [];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so clearing here keeps one test's
    /// entries out of the next.
    /// </summary>
    public ContactCallbackTests() => log.Clear();

    /// <summary>
    /// Also keeps the data of the latest collision enter. The normal and the relative velocity are
    /// copied inside the callback, so they show what a script sees at that moment.
    /// </summary>
    private sealed class Recorder : MonoBehaviour
    {
        public Collision? lastCollision;
        public Vector3 enterNormal, enterRelativeVelocity;

        protected internal override void OnTriggerEnter(Collider other) => log.Add($"{name} trigger enter {other.name}");
        protected internal override void OnTriggerStay(Collider other) => log.Add($"{name} trigger stay {other.name}");
        protected internal override void OnTriggerExit(Collider other) => log.Add($"{name} trigger exit {other.name}");

        protected internal override void OnCollisionEnter(Collision collision)
        {
            log.Add($"{name} collision enter {collision.collider.name}");
            lastCollision = collision;
            enterNormal = collision.GetContact(0).normal;
            enterRelativeVelocity = collision.relativeVelocity;
        }

        protected internal override void OnCollisionStay(Collision collision) => log.Add($"{name} collision stay {collision.collider.name}");
        protected internal override void OnCollisionExit(Collision collision) => log.Add($"{name} collision exit {collision.collider.name}");
    }

    /// <summary>
    /// Matches the whole line, so "ball trigger enter gate" and "gate trigger enter ball" are
    /// counted apart.
    /// </summary>
    private int Count(string entry) => log.Count(e => e == entry);

    [Fact]
    public void ABodyPassingThroughATriggerEntersAndExitsOnceEach()
    {
        BoxCollider gate = Box("gate", Vector3.Zero, new Vector3(2f, 2f, 0.5f));
        gate.isTrigger = true;
        gate.gameObject.AddComponent<Recorder>();
        SphereCollider ball = Ball("ball", new Vector3(0f, 0f, -3f), 0.25f);
        Rigidbody rb = Body(ball);
        rb.useGravity = false;
        ball.gameObject.AddComponent<Recorder>();
        // The gate is 0.5 deep and the ball's radius is 0.25, so they overlap while the ball's
        // centre is between Z = -0.5 and 0.5. Without gravity the speed must still be 5 at the
        // end, which shows that the trigger did not slow it.
        rb.velocity = new Vector3(0f, 0f, 5f);

        Run(60);

        Assert.True(ball.transform.position.Z > 2f, "the ball flew through the trigger");
        Assert.Equal(1, Count("gate trigger enter ball"));
        Assert.Equal(1, Count("ball trigger enter gate"));
        Assert.Equal(1, Count("gate trigger exit ball"));
        Assert.Equal(1, Count("ball trigger exit gate"));
        Assert.True(Count("ball trigger stay gate") >= 1);
        int enter = log.IndexOf("ball trigger enter gate"), exit = log.IndexOf("ball trigger exit gate");
        // Takes the first stay entry and requires it to fall after the enter and before the exit.
        Assert.True(log.FindIndex(e => e == "ball trigger stay gate") is var stay && stay > enter && stay < exit);
        Assert.Equal(5f, rb.velocity.Z, 3);
    }

    [Fact]
    public void AKinematicBodyFeelsStaticTriggersAndTheyNeverStopIt()
    {
        BoxCollider coin = Box("coin", new Vector3(0f, 0f, 1f), new Vector3(0.5f));
        coin.isTrigger = true;
        BoxCollider runner = Box("runner", Vector3.Zero, new Vector3(0.5f));
        Body(runner, kinematic: true);
        runner.gameObject.AddComponent<Recorder>();

        // Twenty moves of 0.1 carry the runner from 0 to 2. It overlaps the coin between about 0.5
        // and 1.5, so several steps fall inside and a repeated enter would be noticed.
        for (int i = 0; i < 20; i++)
        {
            runner.transform.position += new Vector3(0f, 0f, 0.1f);
            Run(1);
        }

        Assert.Equal(1, Count("runner trigger enter coin"));
        Assert.Equal(1, Count("runner trigger exit coin"));
        Assert.Equal(2f, runner.transform.position.Z, 4);
    }

    [Fact]
    public void ALandingBoxReportsTheFloorWithAnUpwardNormalAndItsImpactVelocity()
    {
        BoxCollider floor = Floor();
        floor.gameObject.AddComponent<Recorder>();
        BoxCollider box = Box("box", new Vector3(0f, 1f, 0f), Vector3.One);
        Body(box);
        Recorder recorder = box.gameObject.AddComponent<Recorder>();

        Run(100);

        Assert.Equal(1, Count("box collision enter floor"));
        Assert.Equal(1, Count("floor collision enter box"));
        Assert.True(Count("box collision stay floor") > 0);
        // The normal points from the floor towards the box that receives the callback.
        Assert.Equal(Vector3.UnitY, recorder.enterNormal, new Vector3Comparer(1e-3f));
        // The relative velocity is the other side's minus the receiver's own, so a falling box
        // sees the still floor moving up and Y is positive.
        Assert.True(recorder.enterRelativeVelocity.Y > 1f, $"relative velocity {recorder.enterRelativeVelocity}: the floor comes up at the box");
        Collision collision = recorder.lastCollision!;
        Assert.Same(floor.gameObject, collision.gameObject);
        // The floor has a collider but no rigidbody, so only the game object can identify it.
        Assert.Null(collision.rigidbody);
        Assert.InRange(collision.contactCount, 1, 4);
        Assert.True(collision.impulse.Y > 0f);
        Assert.All(collision.contacts, c => Assert.InRange(c.point.Y, -0.05f, 0.05f));
    }

    /// <summary>
    /// Each case removes the box from its contacts in a different way while it rests on the floor
    /// and inside the zone. The zone and the floor must hear exactly one exit every time.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroy body")]
    public void LeavingTheSimulationWhileTouchingEndsTheContact(string how)
    {
        BoxCollider zone = Box("zone", Vector3.Zero, new Vector3(4f));
        zone.isTrigger = true;
        zone.gameObject.AddComponent<Recorder>();
        BoxCollider floor = Floor();
        BoxCollider box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(box);
        box.gameObject.AddComponent<Recorder>();
        floor.gameObject.AddComponent<Recorder>();
        // Establishes both contacts first; without an enter there would be no exit to expect.
        Run(20);
        Assert.Equal(1, Count("zone trigger enter box"));
        Assert.Equal(1, Count("floor collision enter box"));

        switch (how)
        {
            case "disable": box.enabled = false; break;
            case "deactivate": box.gameObject.SetActive(false); break;
            // The collider stays behind without a body and so becomes static. The zone and the
            // floor are static too, and such pairs do not touch.
            case "destroy body": Object.Destroy(box.attachedRigidbody); break;
            default: Object.Destroy(box.gameObject); break;
        }
        Run(5);

        Assert.Equal(1, Count("zone trigger exit box"));
        Assert.Equal(1, Count("floor collision exit box"));
        // The box hears its own exit only while its object is still active: once when the collider
        // is disabled or the body destroyed, not at all when the object is deactivated or
        // destroyed.
        Assert.Equal(how is "disable" or "destroy body" ? 1 : 0, Count("box trigger exit zone"));
        Assert.DoesNotContain("zone trigger stay box", log.SkipWhile(e => e != "zone trigger exit box"));
    }

    [Fact]
    public void AChildCollidersContactsReachItsObjectAndTheBodysObject()
    {
        BoxCollider zone = Box("zone", Vector3.Zero, new Vector3(4f));
        zone.isTrigger = true;
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 0f, -10f);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        root.AddComponent<Recorder>();
        var hand = new GameObject("hand");
        hand.transform.SetParent(root.transform, false);
        // The hand starts at Z = -10 + 7 = -3 and reaches -2.8, short of the zone's face at -2.
        // Moving the root by 1 puts the hand's centre on that face.
        hand.transform.localPosition = new Vector3(0f, 0f, 7f);
        hand.AddComponent<SphereCollider>().radius = 0.2f;
        hand.AddComponent<Recorder>();
        Run(2);
        Assert.Empty(log);

        root.transform.position = new Vector3(0f, 0f, -9f);
        Run(2);

        Assert.Equal(1, Count("hand trigger enter zone"));
        // The root has no collider of its own; it hears the contact because it holds the body to
        // which the hand's collider belongs.
        Assert.Equal(1, Count("root trigger enter zone"));
    }

    [Fact]
    public void CallbacksMayDisableColliderAndTheExitFollowsInTheSamePass()
    {
        BoxCollider coin = Box("coin", Vector3.Zero, new Vector3(0.5f));
        coin.isTrigger = true;
        coin.gameObject.AddComponent<Collector>();
        BoxCollider player = Box("player", new Vector3(0f, 0f, -1f), new Vector3(0.5f));
        Body(player, kinematic: true);
        player.gameObject.AddComponent<Recorder>();

        player.transform.position = Vector3.Zero;
        Run(1);

        // A single step has to yield both entries in this order: the coin disables its collider
        // during the enter, and the exit does not wait for another step.
        Assert.Equal(["player trigger enter coin", "player trigger exit coin"], log);
        Assert.False(coin.enabled);
    }

    /// <summary>
    /// Switches off the collider on its own object at the first trigger enter, which changes the
    /// contacts while callbacks are being delivered.
    /// </summary>
    private sealed class Collector : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.enabled = false;
    }

    /// <summary>
    /// Colliders a and b overlap completely but neither has a body, so no contact may be reported
    /// between them. The kinematic c overlaps a, and its recorder must log the enter although the
    /// script is disabled.
    /// </summary>
    [Fact]
    public void TwoStaticCollidersNeverTouchAndDisabledScriptsStillHear()
    {
        BoxCollider a = Box("a", Vector3.Zero, Vector3.One);
        a.isTrigger = true;
        a.gameObject.AddComponent<Recorder>();
        Box("b", Vector3.Zero, Vector3.One);
        BoxCollider c = Box("c", new Vector3(0.2f, 0f, 0f), Vector3.One);
        Body(c, kinematic: true);
        Recorder sleeping = c.gameObject.AddComponent<Recorder>();
        sleeping.enabled = false;

        Run(3);

        Assert.DoesNotContain(log, e => e.Contains("trigger enter b") || e.StartsWith("b ", StringComparison.Ordinal));
        Assert.Equal(1, Count("c trigger enter a"));
    }
}
