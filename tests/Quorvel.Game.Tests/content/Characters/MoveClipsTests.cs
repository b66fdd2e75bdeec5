using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Tests.Content.Characters;

/// <summary>The climbing loops played on the character that climbs them (the first type, of height and build 1, on the
/// race's loops; the bonus character along the bar) while its root moves as the track carries it: a gripping hand or a
/// planted foot stays where it gripped.</summary>
public sealed class MoveClipsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static readonly (string Name, Func<ContactCycle> Cycle, float Speed, int Character)[] cycles =
    [
        ("wall climb", () => MoveClips.WallClimbContacts, 1f, 0),
        ("ladder", () => MoveClips.LadderContacts, 1f, 0),
        ("rope", () => MoveClips.RopeContacts, 1f, 0),
        ("clamber", () => MoveClips.ClamberContacts, 1f, 0),
        ("bar traverse", () => TimedMoveClips.BarTraverseContacts, TimedMoveClips.BarClipSpeed, CharacterStyles.BonusCharacterType),
    ];

    public static TheoryData<string> Cycles => new(cycles.Select(c => c.Name));

    private Animator Playing(AnimationClip clip, float speed, int character = 0)
    {
        var controller = new AnimatorControllerBuilder(clip.name).Float("Speed", speed)
            .Layer("Base", 1f, l => l.State("Play", clip).SpeedParameter("Speed")).Build();
        return HumanoidBuilder.Build(character, controller: controller).animator!;
    }

    private static readonly (B Bone, bool Hand, bool Left)[] limbs =
        [(B.LeftHand, true, true), (B.RightHand, true, false), (B.LeftFoot, false, true), (B.RightFoot, false, false)];

    [Theory]
    [MemberData(nameof(Cycles))]
    public void AGrippingHandOrPlantedFootStaysPutWhileTheTrackCarriesTheRunner(string name)
    {
        (_, Func<ContactCycle> make, float speed, int character) = cycles.Single(c => c.Name == name);
        ContactCycle cycle = make();
        Animator animator = Playing(cycle.Build(), speed, character);
        Transform root = animator.transform;
        float play = cycle.length / speed;
        // A cycle's travel is in the figure's own clip units: a taller one is carried as much further.
        Vector3 velocity = cycle.travel * CharacterStyles.For(character).Height / play;
        var gripStart = new Dictionary<B, Vector3>();
        float worst = 0f;
        string worstAt = "";
        for (int f = 0; f < (int)(play * 3f / Frame); f++)
        {
            root.position += velocity * Frame;
            world.Step(Frame);
            float phase = (f + 1) * Frame / play;
            foreach ((B bone, bool hand, bool left) in limbs)
            {
                if (!cycle.Grips(hand, left, phase, margin: 0.06f))
                {
                    gripStart.Remove(bone);
                    continue;
                }
                Vector3 at = animator.GetBoneTransform(bone)!.position;
                if (!gripStart.TryGetValue(bone, out Vector3 start)) gripStart[bone] = at;
                else if (Vector3.Distance(start, at) > worst)
                {
                    worst = Vector3.Distance(start, at);
                    worstAt = $"{bone} at phase {phase:0.00}";
                }
            }
        }
        Assert.True(gripStart.Count > 0 || worstAt.Length > 0, "nothing gripped");
        Assert.True(worst < 0.03f, $"{name}: {worstAt} slid {worst:0.000}");
    }

    [Fact]
    public void TheLadderHandsGripOnRungsEveryTwoRungs()
    {
        ContactCycle ladder = MoveClips.LadderContacts;
        // The root starts at the ladder's foot; each grip starts when the root has climbed a whole number of strokes.
        for (int grip = 0; grip < 4; grip++)
        {
            bool left = grip % 2 == 0;
            float phase = left ? 0f : 0.5f;
            Vector3 hand = ladder.LimbAt(true, left, phase) + ladder.travel * (grip * 0.5f);
            float rungs = hand.Y / MoveClips.LadderRungSpacing;
            Assert.Equal(MathF.Round(rungs), rungs, 2);
            Assert.Equal(hand.Y * MoveClips.LadderSlope - MoveClips.LadderHandInFront, hand.Z, 2);
        }
    }

    [Theory]
    [InlineData("wall climb")]
    [InlineData("ladder")]
    public void NoPartOfTheBodyEntersTheWallTheClimbFaces(string name)
    {
        ContactCycle cycle = cycles.Single(c => c.Name == name).Cycle();
        float slope = name == "ladder" ? MoveClips.LadderSlope : 0f;
        HumanoidModel model = HumanoidBuilder.Build(0, controller: new AnimatorControllerBuilder(name)
            .Layer("Base", 1f, l => l.State("Play", cycle.Build())).Build());
        for (int f = 0; f < (int)(cycle.length / Frame); f++)
        {
            world.Step(Frame);
            foreach (MeshRenderer part in model.parts)
            {
                Bounds bounds = part.bounds;
                // The face leans with the ladder; a part's nearest corner to it is at its top.
                float face = bounds.max.Y * slope;
                Assert.True(bounds.max.Z < face + 0.03f, $"{name}: {part.name} reaches {bounds.max.Z - face:0.000} into the face at frame {f}");
            }
        }
    }
}
