using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.MatchTargets;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The runners' animator controller: the parameters the animation states drive, and twelve layers, one per movement
/// kind at the kind's number (layer 0 the run, 4 the dances, 6 the swing, …). Every layer returns to its default state
/// on the trigger "Finish", so a "Finish" never lingers to cut a later state short. Kinds whose clips are not authored
/// yet stand in with the idle.
/// </summary>
public static class RunnerAnimatorController
{
    /// <summary>Dance ids the dance layer answers: finish dances from 0, lose gestures <see cref="FirstLoseDanceId"/> to 22.</summary>
    public const int DanceIdCount = 23;
    public const int FirstLoseDanceId = 18;
    public const int LayerCount = 12;
    public const int DanceLayer = 4;
    public const int CrawlLayer = 11;

    private static readonly string[] layerNames =
    [
        "Base", "Unbalanced Run", "Climb Forward", "Climb Up", "Dance", "Rope",
        "Swing", "Ramp", "Zipline", "Ladder", "Trampoline", "Crawl",
    ];

    private static readonly string[] flags =
    [
        "Duck", "Crawl", "IsForwardClimb", "IsUpClimb", "OnRope", "StartSwing", "OnSwing",
        "IsFalling", "OnZipline", "OnRamp", "OnLadder", "JumpTrampoline", "OnTrampoline", "SlideFall",
    ];

    private static readonly Lazy<AnimatorController> shared = new(Build);

    /// <summary>One controller for every runner: each animator keeps its own parameters and states.</summary>
    public static AnimatorController Shared => shared.Value;

    public static string LayerName(int index) => layerNames[index];

    /// <summary>A new controller; each call builds its own (clips are shared).</summary>
    public static AnimatorController Build()
    {
        var builder = new AnimatorControllerBuilder("Runner")
            .Float("Forward").Float("Turn").Float("DanceId", -1f).Float("PlvDanceId").Float("FinishPanelId").Float("MatchTargetFloat")
            .Int("MatchTargetId")
            .Trigger("Finish").Trigger("MatchTarget").Trigger("StartPlvDance").Trigger("FinishPanelDance").Trigger("MatchTargetTrigger");
        foreach (string flag in flags) builder.Bool(flag);

        builder.Layer(layerNames[0], 1f, BaseLayer);
        for (int i = 1; i < LayerCount; i++)
        {
            int index = i;
            builder.Layer(layerNames[i], 0f, l =>
            {
                if (index == DanceLayer) DanceStates(l);
                else if (index == 6) SwingStates(l);
                else if (index == 1) BalanceStates(l);
                else if (index == CrawlLayer) CrawlStates(l);
                else l.State(layerNames[index], HumanoidClips.Idle);
                ReturnOnFinish(l, l.layer.states[0].name);
            });
        }
        return builder.Build();
    }

    /// <summary>Standing and running blend on "Forward", the run banking on "Turn"; a brake from the run; falls with a
    /// landing roll; the crouch; the podium dances.</summary>
    private static void BaseLayer(AnimatorControllerBuilder.LayerBuilder l)
    {
        var lean = new BlendTree("Run Lean", "Turn")
            .Add(HumanoidClips.RunLeanLeft, -1f).Add(HumanoidClips.Run, 0f).Add(HumanoidClips.RunLeanRight, 1f);
        var standing = new BlendTree("Standing", "Forward").Add(HumanoidClips.Idle, 0f).Add(HumanoidClips.Jog, 0.6f);
        var running = new BlendTree("Running", "Forward").Add(HumanoidClips.Jog, 0.2f).Add(lean, 1f);

        l.State("Idle", standing).Tag("Idle");
        l.State("Run", running);
        l.State("Stop", HumanoidClips.Stop);
        l.State("Duck", HumanoidClips.Duck);
        l.State("Jump", HumanoidClips.Jump);
        l.State("Fall", HumanoidClips.Fall);
        l.State("Slide", HumanoidClips.Slide);
        l.State("Land", HumanoidClips.LandRoll).Tag("Motion");
        l.State("Landing", HumanoidClips.Land);
        l.State("Get Up", HumanoidClips.GetUp);
        l.State("Panel Lose", HumanoidClips.LoseGestures[0]);
        l.State("Panel Win 1", HumanoidClips.WinDances[0]);
        l.State("Panel Win 2", HumanoidClips.WinDances[1]);
        TimedMoveStates(l);
        l.Default("Idle");

        l.Transition("Idle", "Run").Greater("Forward", 0.6f).Duration(0.12f);
        l.Transition("Run", "Stop").Less("Forward", 0.2f).Duration(0.1f);
        l.Transition("Stop", "Run").Greater("Forward", 0.6f).Duration(0.15f);
        l.Transition("Stop", "Idle").ExitTime(0.9f).Duration(0.2f);
        l.Transition("Idle", "Duck").If("Duck").Duration(0.15f);
        l.Transition("Run", "Duck").If("Duck").Duration(0.15f);
        l.Transition("Duck", "Idle").IfNot("Duck").Duration(0.2f);
        foreach (string from in (ReadOnlySpan<string>)["Idle", "Run", "Stop", "Duck"]) l.Transition(from, "Jump").If("IsFalling").Duration(0.1f);
        l.Transition("Jump", "Fall").If("IsFalling").ExitTime(0.95f).Duration(0.1f);
        l.Transition("Jump", "Land").IfNot("IsFalling").Duration(0.08f);
        l.AnyState("Slide").If("SlideFall").Duration(0.15f);
        l.Transition("Fall", "Land").IfNot("IsFalling").IfNot("SlideFall").Duration(0.08f);
        l.Transition("Slide", "Landing").IfNot("SlideFall").IfNot("IsFalling").Duration(0.08f);
        l.Transition("Land", "Idle").ExitTime(0.92f).Duration(0.15f);
        l.Transition("Landing", "Idle").ExitTime(0.9f).Duration(0.15f);
        l.Transition("Get Up", "Idle").ExitTime(0.95f).Duration(0.15f);
        l.AnyState("Panel Lose").If("FinishPanelDance").Equal("FinishPanelId", 0f).Duration(0.2f).ToSelf();
        l.AnyState("Panel Win 1").If("FinishPanelDance").Equal("FinishPanelId", 1f).Duration(0.2f).ToSelf();
        l.AnyState("Panel Win 2").If("FinishPanelDance").Equal("FinishPanelId", 2f).Duration(0.2f).ToSelf();
        ReturnOnFinish(l, "Idle");
    }

    /// <summary>Where a tap-driven clip checks the last tap: a failed one falls there.</summary>
    public const float TimedCheckPoint = 0.6f;

    /// <summary>
    /// The timed parkour moves on layer 0, one chain per kind with a clip of its own: "MatchTarget" with "MatchTargetId"
    /// enters the kind's ready pose; each "MatchTargetTrigger" plays its next clip. Every clip lands the root on the
    /// move's target (the success or fail target of the last tap), reports a check point at
    /// <see cref="TimedCheckPoint"/> and its end. The bar move jumps to the bar, hangs through the traverse taps and
    /// jumps off; the swing kind plays the swing layer.
    /// </summary>
    private static void TimedMoveStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        // A once-only move (a vault) has no kind: its clip plays by itself and lands on the move's target.
        l.State("Timed Vault", TimedMoveClips.Leap).Tag("Motion")
            .Behaviour(new MatchTargetState { targetBodyPart = AvatarTarget.Root, positionXYZWeight = Vector3.One, startNormalizeTime = 0.1f, targetNormalizeTime = 0.95f });
        l.AnyState("Timed Vault").If("MatchTarget").Equal("MatchTargetId", (int)MatchTargetBase.MatchTargetType.finish).Duration(0.1f).ToSelf();
        l.Transition("Timed Vault", "Idle").ExitTime(0.95f).Duration(0.15f);
        foreach (MatchTargetBase.MatchTargetType kind in (ReadOnlySpan<MatchTargetBase.MatchTargetType>)
            [MatchTargetBase.MatchTargetType.forwardJump, MatchTargetBase.MatchTargetType.poleClimb, MatchTargetBase.MatchTargetType.zipline,
             MatchTargetBase.MatchTargetType.handClimb, MatchTargetBase.MatchTargetType.handRotate, MatchTargetBase.MatchTargetType.forwardPoleClimb])
        {
            string ready = $"Timed {kind} Ready", move = $"Timed {kind}";
            bool climbs = kind is MatchTargetBase.MatchTargetType.poleClimb or MatchTargetBase.MatchTargetType.handClimb;
            l.State(ready, TimedMoveClips.Ready);
            l.AnyState(ready).If("MatchTarget").Equal("MatchTargetId", (int)kind).Duration(0.15f).ToSelf();
            if (kind == MatchTargetBase.MatchTargetType.handClimb)
            {
                // The first reach to the holds comes by itself; a tap then pulls the runner up.
                string reach = "Timed Holds Reach";
                l.State(reach, HumanoidClips.Hang).Behaviour(new StageListener { listenerType = kind, eventTime = 1f });
                TimedClip(l, move, TimedMoveClips.PullUp, kind, finish: true);
                l.Transition(ready, reach).If("MatchTargetTrigger").Duration(0.1f);
                l.Transition(reach, move).If("MatchTargetTrigger").Duration(0.1f);
                continue;
            }
            if (kind != MatchTargetBase.MatchTargetType.handRotate)
            {
                TimedClip(l, move, climbs ? TimedMoveClips.PullUp : TimedMoveClips.Leap, kind, finish: true);
                l.Transition(ready, move).If("MatchTargetTrigger").Duration(0.1f);
                continue;
            }
            // The bar: the jump to it, the hang, the hand over hand along it (its speed from "MatchTargetFloat"),
            // the jump off.
            string hang = "Timed Bar Hang", along = "Timed Bar Traverse", off = "Timed Bar Jump Off";
            TimedClip(l, move, TimedMoveClips.Leap, kind, finish: false);
            l.State(hang, HumanoidClips.Hang);
            l.State(along, HumanoidClips.Hang).SpeedParameter("MatchTargetFloat");
            TimedClip(l, off, TimedMoveClips.Leap, kind, finish: true, animIndex: 1);
            l.Transition(ready, move).If("MatchTargetTrigger").Duration(0.1f);
            l.Transition(move, hang).ExitTime(0.98f).Duration(0.1f);
            l.Transition(hang, along).If("MatchTargetTrigger").Duration(0.1f);
            l.Transition(along, off).If("MatchTargetTrigger").Duration(0.1f);
        }
    }

    /// <summary>A clip of a timed move that lands the root on the move's <paramref name="animIndex"/>-th root target.</summary>
    private static void TimedClip(AnimatorControllerBuilder.LayerBuilder l, string state, AnimationClip clip, MatchTargetBase.MatchTargetType kind, bool finish, int animIndex = 0)
    {
        l.State(state, clip).Tag("Motion")
            .Behaviour(new MatchTargetState { targetBodyPart = AvatarTarget.Root, positionXYZWeight = Vector3.One, startNormalizeTime = 0.1f, targetNormalizeTime = 0.95f, animIndex = animIndex })
            .Behaviour(new StageListener { listenerType = kind, eventTime = TimedCheckPoint })
            .Behaviour(new StageListener { listenerType = kind, eventTime = 1f, isFinishAnim = finish });
    }

    /// <summary>"StartPlvDance" with "PlvDanceId" k plays dance k: finish dances in turn, lose gestures from 18.</summary>
    private static void DanceStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        l.State("Dance Idle", HumanoidClips.Idle);
        for (int id = 0; id < DanceIdCount; id++)
        {
            AnimationClip clip = id >= FirstLoseDanceId
                ? HumanoidClips.LoseGestures[(id - FirstLoseDanceId) % HumanoidClips.LoseGestures.Count]
                : HumanoidClips.WinDances[id % HumanoidClips.WinDances.Count];
            string state = "Dance " + id;
            l.State(state, clip);
            l.AnyState(state).If("StartPlvDance").Equal("PlvDanceId", id).Duration(0.2f).ToSelf();
        }
    }

    /// <summary>Arms out on the beam: standing and walking blend on "Forward".</summary>
    private static void BalanceStates(AnimatorControllerBuilder.LayerBuilder l) =>
        l.State(layerNames[1], new BlendTree("Balance", "Forward").Add(HumanoidClips.BalanceStand, 0f).Add(HumanoidClips.BalanceWalk, 1f));

    /// <summary>On hands and knees: still and crawling blend on "Forward".</summary>
    private static void CrawlStates(AnimatorControllerBuilder.LayerBuilder l) =>
        l.State(layerNames[CrawlLayer], new BlendTree("Crawling", "Forward").Add(HumanoidClips.CrawlStill, 0f).Add(HumanoidClips.Crawl, 1f));

    private static void SwingStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        l.State("Swing", HumanoidClips.Idle);
        l.State("Swing Loop", HumanoidClips.Hang);
        l.Transition("Swing", "Swing Loop").If("OnSwing").Duration(0.15f);
        l.Transition("Swing Loop", "Swing").IfNot("OnSwing").Duration(0.2f);
    }

    private static void ReturnOnFinish(AnimatorControllerBuilder.LayerBuilder l, string state) =>
        l.AnyState(state).If("Finish").Duration(0.2f).ToSelf();
}
