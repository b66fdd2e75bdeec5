using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Levels;
using Kind = Quorvel.Game.Characters.MatchTargets.MatchTargetBase.MatchTargetType;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>
/// Every timed move of the stage templates played clip by clip on the character that plays it (the bonus character on
/// the bonus stages), its root moved by the clips' root motion as the timed-move state moves it, after good taps:
/// each matched body part reaches its target, at each of the move's grip moments both hands hold its prop, no hand
/// or foot enters the prop, and the last clip leaves the runner past the move's stretch, so that the stage does not
/// start the move again.
/// </summary>
public sealed class TimedMoveDataTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new(new WorldOptions());
    public void Dispose() => world.Dispose();

    private static readonly int[] timedMoveStages = [41, 101, 102, 103, 104, 105, 106];
    public static TheoryData<int> TimedMoveStages => [.. timedMoveStages];

    private static List<StageScript> Templates() => [.. StageTemplates.RaceStages(), .. StageTemplates.BonusStages()];

    private static IEnumerable<MovementAnimationData> Moves(StageScript stage) =>
        stage.animationTypeData.Where(d => d.moveType == MoveType.matchTarget && d.matchTarget is not null);

    [Fact]
    public void TheTableHoldsEveryStageWithATimedMove()
    {
        int[] withMoves = [.. Templates().Where(s => Moves(s).Any()).Select(s => s.stageId).Order()];
        Assert.Equal(timedMoveStages, withMoves);
    }

    /// <summary>The states a kind's move plays in turn after its ready pose, on taps and exit times.</summary>
    private static List<AnimatorState> Chain(AnimatorControllerLayer layer, Kind kind)
    {
        var chain = new List<AnimatorState>();
        AnimatorState state = kind == Kind.finish
            ? layer.states[layer.IndexOfState("Timed Vault")]
            : layer.states[layer.IndexOfState(layer.states[layer.IndexOfState($"Timed {kind} Ready")].transitions[0].destination)];
        while (true)
        {
            chain.Add(state);
            if (kind == Kind.finish || state.behaviours.OfType<StageListener>().Any(l => l.isFinishAnim)) return chain;
            state = layer.states[layer.IndexOfState(state.transitions[0].destination)];
        }
    }

    /// <summary>The parts of each kind's prop that the hands take hold of, and the moments (state, normalised time) at
    /// which both hands hold them.</summary>
    private static readonly Dictionary<Kind, (string[] Parts, (string State, float At)[] Grips)> grips = new()
    {
        [Kind.finish] = (["Vault Box"], [("Timed Vault", 0.38f)]),
        [Kind.poleClimb] = (["Climbing Pole"], [("Timed Pole Climb", 0.25f)]),
        [Kind.zipline] = (["Handle"], [("Timed Handle Ride", 0.19f)]),
        [Kind.handClimb] = (["Hold"], [("Timed Holds Reach", 0.99f), ("Timed Holds Climb", 0.15f), ("Timed Holds Climb", TimedMoveClips.HoldsPullEnd)]),
        [Kind.handRotate] = (["Bar Tube"], [("Timed Bar Jump", 0.99f), ("Timed Bar Hang", 0.5f)]),
        [Kind.forwardPoleClimb] = (["Pole", "Swing Pole"], [("Timed Pole Swing", 0.18f), ("Timed Pole Swing", 0.55f)]),
    };

    private static int CharacterFor(StageScript stage) => stage.stageId > 100 ? CharacterStyles.BonusCharacterType : 0;

    [Theory]
    [MemberData(nameof(TimedMoveStages))]
    public void EachMatchedPartReachesItsTargetAndTheMoveEndsPastItsStretch(int stageId)
    {
        StageScript stage = Templates().Single(s => s.stageId == stageId);
        foreach (MovementAnimationData data in Moves(stage))
        {
            MatchTarget move = data.matchTarget!;
            // The swing is flown by physics on the swing layer, not by clips: the parkour tests cross it.
            if (move.matchTargetType == Kind.swing) continue;
            int handWindows = Play(stage, data, move);
            // A move that takes hold of something puts a hand on it, not only the root near it.
            bool grips = move.followObject is not null || move.matchTargetType == Kind.finish;
            Assert.True(!grips || handWindows > 0, $"{stage.name}: {move.matchTargetType} matches no hand");
        }
    }

    /// <summary>The bar traverse: the runner moves itself, level, to the last of the bar's targets at the traverse's
    /// speed while the hand-over-hand plays at its clip speed; each gripping hand holds the bar.</summary>
    private void Traverse(Animator animator, Transform root, Vector3 last, Transform[] bar, List<string> problems)
    {
        ContactCycle cycle = TimedMoveClips.BarTraverseContacts;
        animator.SetFloat("MatchTargetFloat", TimedMoveClips.BarClipSpeed);
        animator.Play("Timed Bar Traverse", 0, 0f);
        Vector3 way = (last - root.position) with { Y = 0f };
        Vector3 step = Vector3.Normalize(way) * TimedMoveClips.BarMoveSpeed * Frame;
        for (int f = 1; f * step.Length() < way.Length(); f++)
        {
            root.position += step;
            world.Step(Frame);
            float phase = f * Frame * TimedMoveClips.BarClipSpeed / cycle.length;
            foreach ((bool left, HumanBodyBones bone) in (ReadOnlySpan<(bool, HumanBodyBones)>)[(true, HumanBodyBones.LeftHand), (false, HumanBodyBones.RightHand)])
            {
                if (!cycle.Grips(true, left, phase, margin: 0.04f)) continue;
                Vector3 hand = animator.GetBoneTransform(bone)!.position;
                (Transform near, float gap) = PropSolid.Nearest(bar, hand);
                if (!(MathF.Abs(gap) <= PropSolid.Reach)) problems.Add($"Timed Bar Traverse at phase {phase:0.00}: {bone} {gap:0.000} from {near.name} ({hand})");
            }
        }
        root.position = last with { Y = root.position.Y };
    }

    /// <summary>Plays the move and returns how many hand windows found a target.</summary>
    private int Play(StageScript stage, MovementAnimationData data, MatchTarget move)
    {
        HumanoidModel model = HumanoidBuilder.Build(CharacterFor(stage), controller: RunnerAnimatorController.Build());
        Animator animator = model.animator!;
        AnimController control = model.gameObject.AddComponent<AnimController>();
        control.currentMatchTarget = move;
        control.isMatchTargetSuccess = true;
        model.gameObject.AddComponent<RootMotion>();
        Transform root = model.transform;
        float start = stage.GetSplinePointDistance(data.animationRange.x), end = stage.GetSplinePointDistance(data.animationRange.y);
        root.position = stage.GetSplineResultForDistance(start).position;
        root.rotation = Quaternion.LookRotation(stage.GetSplineResultForDistance(end).position - root.position with { Y = 0f }, Vector3.up);
        world.Step(Frame);

        int handWindows = 0;
        string label = $"{stage.name} {move.matchTargetType}";
        (string[] propParts, (string State, float At)[] gripMoments) = grips.TryGetValue(move.matchTargetType, out var g) ? g : ([], []);
        Transform[] parts = [.. stage.meshParent!.GetComponentsInChildren<MeshRenderer>().Where(r => propParts.Contains(r.name)).Select(r => r.transform)];
        var problems = new List<string>();
        foreach (AnimatorState state in Chain(animator.runtimeAnimatorController!.layers[0], move.matchTargetType))
        {
            if (state.speedParameter == "MatchTargetFloat")
            {
                Traverse(animator, root, move.targets[HandRotateMatchTarget.TraverseTargets].target!.position, parts, problems);
                continue;
            }
            var windows = state.behaviours.OfType<MatchTargetState>()
                .Select(w => (Window: w, Target: control.GetCurrentTarget(w.targetBodyPart, w.animIndex)))
                .Where(w => w.Target is not null).ToList();
            handWindows += windows.Count(w => w.Window.targetBodyPart is AvatarTarget.LeftHand or AvatarTarget.RightHand);
            var handsAfterRoot = windows.Where(r => windows.Any(h => h.Window.targetBodyPart != AvatarTarget.Root && h.Window.startNormalizeTime >= r.Window.targetNormalizeTime))
                .Select(r => r.Window).ToHashSet();
            animator.Play(state.name, 0, 0f);
            var moments = gripMoments.Where(m => m.State == state.name).Select(m => m.At).ToList();
            float t = 0f;
            for (int f = 0; f < 600 && t < 1f; f++)
            {
                world.Step(Frame);
                t = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
                foreach (string entered in PropSolid.Entered(model, parts)) problems.Add($"{state.name} at {t:0.00}: {entered}");
                if (moments.Count > 0 && t >= moments[0])
                {
                    moments.RemoveAt(0);
                    foreach (HumanBodyBones bone in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.LeftHand, HumanBodyBones.RightHand])
                    {
                        Vector3 hand = animator.GetBoneTransform(bone)!.position;
                        (Transform near, float gap) = PropSolid.Nearest(parts, hand);
                        if (!(MathF.Abs(gap) <= PropSolid.Reach)) problems.Add($"{state.name} at {t:0.00}: {bone} {gap:0.000} from {near.name} {near.position} ({hand})");
                    }
                }
                foreach ((MatchTargetState window, Transform? target) in windows.Where(w => w.Window.targetNormalizeTime <= t).ToList())
                {
                    windows.RemoveAll(w => w.Window == window);
                    Vector3 part = window.targetBodyPart == AvatarTarget.Root ? root.position
                        : animator.GetBoneTransform(window.targetBodyPart == AvatarTarget.LeftHand ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!.position;
                    // A hand placed after the root sets where the root ends: the hang under the bar follows the hand.
                    if (window.targetBodyPart == AvatarTarget.Root && handsAfterRoot.Contains(window)) continue;
                    // Only along the axes the window matches (a vault's hand keeps the runner's lane).
                    float miss = ((part - target!.position) * window.WorldWeight(root)).Length();
                    Assert.True(miss < 0.03f, $"{label}: {state.name} puts {window.targetBodyPart} {miss:0.000} from {target.name}");
                }
            }
            Assert.Empty(windows);
        }
        Assert.True(problems.Count == 0, $"{label}:\n{string.Join("\n", problems.Take(12))}");
        float reached = stage.splineComputer!.CalculateLength(0, stage.splineComputer.Project(root.position));
        Assert.True(reached > end, $"{label}: the move ends at {reached:0.00}, short of its stretch's end {end:0.00}");
        Object.Destroy(model.gameObject);
        return handWindows;
    }
}
