using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>
/// The climbing loops of the race's move stages played on a runner of the ordinary size in each lane, carried along
/// the stretch at the stage's speed from its start: whenever a hand grips, its bone is within 3 cm of one of the
/// prop's grips (a rung, the rope, a hold), and no hand or foot ever has its middle inside a part of the prop.
/// </summary>
public sealed class MoveGripsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static readonly (int Stage, MoveType Kind, string Prop, string Grip, Func<ContactCycle> Cycle)[] loops =
    [
        (3, MoveType.climbUp, "Holds", "Hold", () => MoveClips.WallClimbContacts),
        (6, MoveType.ladder, "Ladders", "Rung", () => MoveClips.LadderContacts),
        (22, MoveType.ladder, "Ladders", "Rung", () => MoveClips.LadderContacts),
        (11, MoveType.rope, "Ropes", "Rope", () => MoveClips.RopeContacts),
        (32, MoveType.rope, "Ropes", "Rope", () => MoveClips.RopeContacts),
        (18, MoveType.climbForward, "Ledge", "Hold", () => MoveClips.ClamberContacts),
    ];

    public static TheoryData<int, MoveType, float> Cases()
    {
        var cases = new TheoryData<int, MoveType, float>();
        foreach ((int stage, MoveType kind, _, _, _) in loops)
            foreach (float lane in (ReadOnlySpan<float>)[-1f, 0f, 1f]) cases.Add(stage, kind, lane);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void GrippingHandsMeetTheirGripsAndNoLimbEntersTheProp(int stageId, MoveType kind, float lane)
    {
        (_, _, string prop, string grip, Func<ContactCycle> make) = loops.First(l => l.Stage == stageId && l.Kind == kind);
        ContactCycle cycle = make();
        StageScript stage = Object.Instantiate(StageTemplates.RaceStages().First(s => s.stageId == stageId).gameObject).GetComponent<StageScript>()!;
        Transform[] parts = [.. stage.meshParent!.transform.Find(prop)!.GetComponentsInChildren<MeshRenderer>().Select(r => r.transform)];
        Transform[] grips = [.. parts.Where(p => p.name == grip)];
        float top = grips.Max(g => g.GetComponent<MeshRenderer>()!.bounds.max.Y);
        MovementAnimationData stretch = stage.animationTypeData.First(d => d.moveType == kind);
        Vector3 from = stage.GetSplineResultForDistance(stage.GetSplinePointDistance(stretch.animationRange.x)).position;
        Vector3 to = stage.GetSplineResultForDistance(stage.GetSplinePointDistance(stretch.animationRange.y)).position;
        Vector3 along = Vector3.Normalize(to - from), facing = stretch.ignoreYForForward ? Vector3.Normalize(along with { Y = 0f }) : along;

        HumanoidModel model = HumanoidBuilder.Build(0, controller: new AnimatorControllerBuilder(prop)
            .Layer("Base", 1f, l => l.State("Play", cycle.Build())).Build());
        Animator animator = model.animator!;
        Transform root = model.transform;
        root.rotation = Quaternion.LookRotation(facing, Vector3.up);
        Vector3 side = root.right * lane;
        float speed = cycle.travel.Length() / cycle.length, distance = Vector3.Distance(from, to);
        var misses = new List<string>();
        for (int f = 1; f * Frame * speed < distance; f++)
        {
            float t = f * Frame;
            root.position = from + side + along * (speed * t);
            world.Step(Frame);
            float phase = t / cycle.length;
            foreach (bool left in (ReadOnlySpan<bool>)[true, false])
            {
                Vector3 hand = animator.GetBoneTransform(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!.position;
                // Past the prop's top the hands reach for the platform the runner climbs onto.
                if (!cycle.Grips(true, left, phase, margin: 0.04f) || hand.Y > top + PropSolid.Reach) continue;
                (Transform near, float gap) = PropSolid.Nearest(grips, hand);
                if (MathF.Abs(gap) > PropSolid.Reach) misses.Add($"{(left ? "left" : "right")} hand {gap:0.000} from {near.name} {near.position} at {t:0.00}s ({hand})");
            }
            foreach (string entered in PropSolid.Entered(model, parts)) misses.Add($"{entered} at {t:0.00}s");
        }
        Assert.True(misses.Count == 0, $"{stage.name} lane {lane}: {misses.Count} misses\n{string.Join("\n", misses.Take(12))}");
    }
}
