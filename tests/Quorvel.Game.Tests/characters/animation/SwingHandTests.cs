/*
 * Follows the two hand bodies of SwingAnim through rest, swing, death and ragdoll, for the normal
 * and the bonus character. Build makes the runner, EnterReady takes it into a swing that accepts
 * jumps, and AssertAtRest states what the hands must be outside a swing. The hands are separate
 * bodies that copy the pose of their bones, so the tests compare each body with the bone named by
 * its SwingHand.
 */
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Characters.Animation;

/// <summary>The swing's hand colliders on a probe runner: built on every model beside its ragdoll, on the hand bones,
/// solid only while the runner swings, and catching a grip through the character's collider listener.</summary>
public sealed class SwingHandTests : GameTest
{
    private ProbeRunner runner = null!;

    public static TheoryData<int> Types => [0, CharacterStyles.BonusCharacterType];

    private void Build(int type)
    {
        RegisterContent();
        runner = ProbeRunner.Build();
        // The type is chosen before the runner becomes active, and the two steps let the chosen
        // model settle before its hands are read.
        runner.SetCharacterType(type);
        runner.IsActive = true;
        Step(2);
    }

    private SwingAnim Swing => runner.State<SwingAnim>();

    /// <summary>
    /// Looked up at each use, so the list belongs to the swing state the runner has at that moment.
    /// </summary>
    private List<Rigidbody> Hands => Swing.GetHandColliders();

    private SwingAnim EnterReady()
    {
        runner.Control.SetMoveType(MoveType.swing, Vector3.forward);
        // A swing ignores jumps until it is ready, so the tests that jump must wait here first.
        StepUntil(() => Swing.isReady, 60);
        return Swing;
    }

    /// <summary>
    /// At rest a hand is moved by its bone, not by forces, and as a trigger it pushes nothing away.
    /// </summary>
    private void AssertAtRest()
    {
        Assert.Equal(2, Hands.Count);
        foreach (Rigidbody hand in Hands)
        {
            Assert.True(hand.isKinematic, hand.name);
            Assert.True(hand.GetComponent<BoxCollider>()!.isTrigger, hand.name);
        }
    }

    private static Transform BoneOf(Rigidbody hand) => hand.GetComponent<SwingHand>()!.bone!;

    [Theory]
    [MemberData(nameof(Types))]
    public void EachModelHasHandCollidersOutsideItsRagdollTheSizeOfItsHandsThatFollowTheBones(int type)
    {
        Build(type);
        AssertAtRest();
        Transform armature = runner.SelectedCharacter!.GetComponentInChildren<Ragdoll>()!.transform;
        // Fixes the order as well as the bones: left first, right second. Another test relies on
        // this when it takes Hands[1] as the right hand.
        Assert.Equal([HumanBodyBones.LeftHand, HumanBodyBones.RightHand], Hands.Select(h => Enum.Parse<HumanBodyBones>(BoneOf(h).name)));
        // Moving, running: the boxes sit on the bones the animation poses.
        runner.transform.position = new Vector3(0.5f, 0.2f, 3f);
        runner.Control.runAnim!.Move();
        Step(20);
        foreach (Rigidbody hand in Hands)
        {
            // A hand under the armature would be part of the ragdoll's hierarchy.
            Assert.False(hand.transform.IsChildOf(armature), hand.name);
            Transform bone = BoneOf(hand);
            Assert.True(Vector3.Distance(bone.position, hand.transform.position) < 1e-4f, hand.name);
            // The dot product of two unit quaternions is 1 when the rotations agree, so this
            // allows only a tiny difference.
            Assert.True(Quaternion.Dot(bone.rotation, hand.transform.rotation) > 0.9999f, hand.name);
            // The bonus character's root is scaled by 20: its boxes must still be hand-sized.
            Assert.Equal(armature.lossyScale.X, hand.transform.lossyScale.X, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void TheSwingMakesTheHandsSolidAndItsEndMakesThemKinematicTriggersAgain(int type)
    {
        Build(type);
        EnterReady();
        Assert.All(Hands, h => Assert.False(h.isKinematic));
        Assert.All(Hands, h => Assert.False(h.GetComponent<BoxCollider>()!.isTrigger));
        runner.Control.SetMoveType(MoveType.run, Vector3.forward);
        // The swing has an end phase before run takes over; the 40 steps cover it.
        Step(40);
        Assert.Same(runner.Control.runAnim, runner.Control.currentAnim);
        AssertAtRest();
    }

    [Fact]
    public void AJumpThatFallsShortDiesWithTheHandsBackAtRest()
    {
        Build(CharacterStyles.BonusCharacterType);
        // A failed tap gives the weak push, and with no grip in the scene the jump can only end in
        // a fall.
        EnterReady().Jump(false);
        StepUntil(() => runner.FailForces.Count > 0, 60);
        AssertAtRest();
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void AHandThatMeetsTheGripCatchesTheSwingThroughTheCharactersListener(int type)
    {
        Build(type);
        SwingAnim swing = EnterReady();
        var touched = new List<GameObject>();
        // Records the runner's own object in each contact, which shows whether the hand or another
        // collider made it.
        swing.GetComponent<ColliderListener>()!.onCollisionEnter += (self, _) => touched.Add(self);
        swing.Jump(true);
        // Only a hand can meet this grip: the body's capsule is off.
        runner.GetComponent<CapsuleCollider>()!.enabled = false;
        Rigidbody right = Hands[1];
        var grip = new GameObject("Grip") { tag = "Swing" };
        // The grip's centre is 0.02 above the hand and its radius is 0.08, so the two overlap from
        // the start and the next steps must report a contact.
        grip.transform.position = right.transform.position + Vector3.up * 0.02f;
        grip.AddComponent<CapsuleCollider>().radius = 0.08f;
        StepUntil(() => swing.swingState == SwingAnim.SwingState.OnSwing, 30);
        Assert.Contains(right.gameObject, touched);
        Assert.Same(grip, swing._activeSwing);
    }

    [Fact]
    public void TheRagdollLeavesTheHandsAloneAndTheyFollowTheFallingBones()
    {
        Build(CharacterStyles.BonusCharacterType);
        // The positions are copied as values before the fall; the bodies themselves move on.
        Vector3[] before = [.. Hands.Select(h => h.transform.position)];
        runner.AddRagdollForce(new Vector3(0f, 1f, 2f));
        Step(30);
        Assert.True(runner.Control.isRagdollActive);
        AssertAtRest();
        for (int i = 0; i < Hands.Count; i++)
        {
            // The first check proves that the bones really fell, without which the second, that
            // the hands stayed on them, would show little.
            Assert.True(Vector3.Distance(before[i], Hands[i].transform.position) > 0.05f, Hands[i].name);
            Assert.True(Vector3.Distance(BoneOf(Hands[i]).position, Hands[i].transform.position) < 1e-4f, Hands[i].name);
        }
    }
}
