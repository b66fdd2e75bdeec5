using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>
/// The climbing clips of the race's move stages played on a runner of the ordinary size in each lane: the loops carried
/// along the stretch at the stage's speed from its start, the way over a top from the stretch's end by its own root
/// motion. Whenever a hand grips, its bone is within reach of one of the prop's grips (a rung, the rope, a hold, the
/// ledge), and no hand or foot has its middle inside a part of the prop.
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

    private static readonly float[] lanes = [-1f, 0f, 1f];

    public static TheoryData<int, MoveType, float> Loops()
    {
        var cases = new TheoryData<int, MoveType, float>();
        foreach ((int stage, MoveType kind, _, _, _) in loops)
            foreach (float lane in lanes) cases.Add(stage, kind, lane);
        return cases;
    }

    /// <summary>A stage's move stretch: its prop's parts, its ends and the way the runner faces on it.</summary>
    private sealed record Stretch(StageScript Stage, Transform[] Parts, Vector3 From, Vector3 To, Vector3 Facing)
    {
        public static Stretch Of(int stageId, MoveType kind, string prop)
        {
            StageScript stage = Object.Instantiate(StageTemplates.RaceStages().First(s => s.stageId == stageId).gameObject).GetComponent<StageScript>()!;
            Transform[] parts = [.. stage.meshParent!.transform.Find(prop)!.GetComponentsInChildren<MeshRenderer>().Select(r => r.transform)];
            MovementAnimationData data = stage.animationTypeData.First(d => d.moveType == kind);
            Vector3 from = stage.GetSplineResultForDistance(stage.GetSplinePointDistance(data.animationRange.x)).position;
            Vector3 to = stage.GetSplineResultForDistance(stage.GetSplinePointDistance(data.animationRange.y)).position;
            Vector3 along = Vector3.Normalize(to - from), level = along with { Y = 0f };
            // Straight up a wall the runner keeps facing the way the stage goes.
            Vector3 facing = !data.ignoreYForForward ? along : level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : stage.transform.forward;
            return new Stretch(stage, parts, from, to, facing);
        }
    }

    private static HumanoidModel Playing(AnimationClip clip) =>
        HumanoidBuilder.Build(0, controller: new AnimatorControllerBuilder(clip.name).Layer("Base", 1f, l => l.State("Play", clip)).Build());

    private static void CheckHand(HumanoidModel model, bool left, Transform[] grips, string when, List<string> misses)
    {
        Vector3 hand = model.animator!.GetBoneTransform(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!.position;
        (Transform near, float gap) = PropSolid.Nearest(grips, hand);
        if (!(MathF.Abs(gap) <= PropSolid.Reach)) misses.Add($"{(left ? "left" : "right")} hand {gap:0.000} from {near.name} {near.position} {when} ({hand})");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void GrippingHandsMeetTheirGripsAndNoLimbEntersTheProp(int stageId, MoveType kind, float lane)
    {
        (_, _, string prop, string grip, Func<ContactCycle> make) = loops.First(l => l.Stage == stageId && l.Kind == kind);
        ContactCycle cycle = make();
        Stretch stretch = Stretch.Of(stageId, kind, prop);
        Transform[] grips = [.. stretch.Parts.Where(p => p.name == grip)];
        float top = grips.Max(g => g.GetComponent<MeshRenderer>()!.bounds.max.Y);
        HumanoidModel model = Playing(cycle.Build());
        Transform root = model.transform;
        root.rotation = Quaternion.LookRotation(stretch.Facing, Vector3.up);
        Vector3 side = root.right * lane, along = Vector3.Normalize(stretch.To - stretch.From);
        float speed = cycle.travel.Length() / cycle.length, distance = Vector3.Distance(stretch.From, stretch.To);
        var misses = new List<string>();
        for (int f = 1; f * Frame * speed < distance; f++)
        {
            float t = f * Frame;
            root.position = stretch.From + side + along * (speed * t);
            world.Step(Frame);
            float phase = t / cycle.length;
            foreach (bool left in (ReadOnlySpan<bool>)[true, false])
            {
                // Past the prop's top the hands reach for the platform the runner climbs onto.
                bool above = model.animator!.GetBoneTransform(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!.position.Y > top + PropSolid.Reach;
                if (cycle.Grips(true, left, phase, margin: 0.04f) && !above) CheckHand(model, left, grips, $"at {t:0.00}s", misses);
            }
            foreach (string entered in PropSolid.Entered(model, stretch.Parts)) misses.Add($"{entered} at {t:0.00}s");
        }
        Assert.True(misses.Count == 0, $"{stretch.Stage.name} lane {lane}: {misses.Count} misses\n{string.Join("\n", misses.Take(12))}");
    }

    /// <summary>Half-way through a mantle, the root rising, the hands still on the top's edge.</summary>
    private const float Mantling = (MoveClips.MantleBlend + MoveClips.MantleDone) * 0.5f;

    /// <summary>The ways over a climb's top: the clip, the parts both hands take hold of and when they hold them.</summary>
    private static readonly (int Stage, MoveType Kind, string Prop, string[] Grips, Func<AnimationClip> Clip, float At)[] waysOver =
    [
        (3, MoveType.climbUp, "Holds", ["Top Lip"], () => MoveClips.TopOut, Mantling),
        (6, MoveType.ladder, "Ladders", ["Rung"], () => MoveClips.LadderOff, Mantling),
        (22, MoveType.ladder, "Ladders", ["Rung"], () => MoveClips.LadderOff, Mantling),
        (18, MoveType.climbForward, "Ledge", ["Ledge Slab", "Ledge Lip"], () => MoveClips.ClamberOver, MoveClips.ClamberOverGrip),
    ];

    public static TheoryData<int, float> WaysOver()
    {
        var cases = new TheoryData<int, float>();
        foreach ((int stage, _, _, _, _, _) in waysOver)
            foreach (float lane in lanes) cases.Add(stage, lane);
        return cases;
    }

    [Theory]
    [MemberData(nameof(WaysOver))]
    public void TheWayOverTheTopPutsBothHandsOnItsEdge(int stageId, float lane)
    {
        (_, MoveType kind, string prop, string[] gripNames, Func<AnimationClip> clip, float at) = waysOver.First(w => w.Stage == stageId);
        Stretch stretch = Stretch.Of(stageId, kind, prop);
        Transform[] grips = [.. stretch.Parts.Where(p => gripNames.Contains(p.name))];
        HumanoidModel model = Playing(clip());
        model.gameObject.AddComponent<RootMotion>();
        Transform root = model.transform;
        // The runner keeps the stretch's facing through the way over (pitched up a slope): the stage turns it only
        // once it runs.
        root.rotation = Quaternion.LookRotation(stretch.Facing, Vector3.up);
        root.position = stretch.To + root.right * lane;
        var misses = new List<string>();
        bool gripped = false;
        for (float t = Frame; t < clip().length; t += Frame)
        {
            world.Step(Frame);
            // The last frame before the grip's moment passes.
            if (!gripped && t + Frame > at)
            {
                gripped = true;
                foreach (bool left in (ReadOnlySpan<bool>)[true, false]) CheckHand(model, left, grips, $"at {t:0.00}s", misses);
            }
            foreach (string entered in PropSolid.Entered(model, stretch.Parts)) misses.Add($"{entered} at {t:0.00}s");
        }
        Assert.True(misses.Count == 0, $"{stretch.Stage.name} lane {lane}: {misses.Count} misses\n{string.Join("\n", misses.Take(12))}");
    }
}
