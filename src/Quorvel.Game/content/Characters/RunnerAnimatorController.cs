using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.MatchTargets;
using Kind = Quorvel.Game.Characters.MatchTargets.MatchTargetBase.MatchTargetType;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The runners' animator controller: the parameters the animation states drive, and twelve layers, one per movement
/// kind at the kind's number (layer 0 the run, 4 the dances, 6 the swing, …). Every layer returns to its default state
/// on the trigger "Finish", so a "Finish" never lingers to cut a later state short. The climbing loops play at the
/// speed "Forward" gives them (1 while the track carries the runner, 0 while it stands), so hands and feet keep to
/// their holds; the states whose root motion the movement states apply in their start or end phase are tagged "Motion".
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
                LayerStates(index)(l);
                ReturnOnFinish(l, l.layer.defaultState ?? l.layer.states[0].name);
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
    /// The timed parkour moves on layer 0, one chain per kind with clips of its own: "MatchTarget" with "MatchTargetId"
    /// enters the kind's ready pose; each "MatchTargetTrigger" plays its next clip. Each clip first places the hand that
    /// grips (when the move names a target for it) and then lands the root on the move's target (the success or fail
    /// target of the last tap); a tap-driven clip reports a check point at <see cref="TimedCheckPoint"/> and its end.
    /// The bar move jumps to the bar, hangs, goes hand over hand through the traverse taps (at "MatchTargetFloat") and
    /// jumps off; the holds move reaches up by itself,
    /// then climbs on the tap. The swing kind plays the swing layer.
    /// </summary>
    private static void TimedMoveStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        // A once-only move (a vault) has no kind: its clip plays by itself and lands on the move's target.
        // The box spans the road: the hand comes down on it in the runner's own lane.
        l.State("Timed Vault", TimedMoveClips.Vault).Tag("Motion")
            .Behaviour(Match(AvatarTarget.LeftHand, 0.2f, 0.38f, acrossFree: true))
            .Behaviour(Match(AvatarTarget.Root, 0.45f, 0.95f));
        l.AnyState("Timed Vault").If("MatchTarget").Equal("MatchTargetId", (int)Kind.finish).Duration(0.1f).ToSelf();
        l.Transition("Timed Vault", "Idle").ExitTime(0.95f).Duration(0.15f);

        Ready(l, Kind.forwardJump, TimedMoveClips.Ready);
        TimedClip(l, "Timed Leap", TimedMoveClips.Leap, Kind.forwardJump, finish: true, Match(AvatarTarget.Root, 0.1f, 0.95f));
        l.Transition(ReadyState(Kind.forwardJump), "Timed Leap").If("MatchTargetTrigger").Duration(0.1f);

        Ready(l, Kind.poleClimb, TimedMoveClips.GripReady);
        TimedClip(l, "Timed Pole Climb", TimedMoveClips.PoleClimb, Kind.poleClimb, finish: true,
            Match(AvatarTarget.RightHand, 0.12f, 0.25f), Match(AvatarTarget.Root, 0.3f, 0.95f));
        l.Transition(ReadyState(Kind.poleClimb), "Timed Pole Climb").If("MatchTargetTrigger").Duration(0.1f);

        Ready(l, Kind.zipline, TimedMoveClips.GripReady);
        TimedClip(l, "Timed Handle Ride", TimedMoveClips.HandleRide, Kind.zipline, finish: true,
            Match(AvatarTarget.RightHand, 0.1f, 0.19f), Match(AvatarTarget.Root, 0.25f, 0.95f));
        l.Transition(ReadyState(Kind.zipline), "Timed Handle Ride").If("MatchTargetTrigger").Duration(0.1f);

        // The reach to the holds comes by itself; a tap then climbs.
        Ready(l, Kind.handClimb, TimedMoveClips.GripReady);
        l.State("Timed Holds Reach", TimedMoveClips.HoldsReach).Tag("Motion")
            .Behaviour(Match(AvatarTarget.RightHand, 0.4f, 1f))
            .Behaviour(new StageListener { listenerType = Kind.handClimb, eventTime = 1f });
        // The pull keeps both hands on their holds; the root then goes up onto the platform.
        TimedClip(l, "Timed Holds Climb", TimedMoveClips.HoldsClimb, Kind.handClimb, finish: true, Match(AvatarTarget.Root, TimedMoveClips.HoldsPullEnd, 0.95f));
        l.Transition(ReadyState(Kind.handClimb), "Timed Holds Reach").If("MatchTargetTrigger").Duration(0.1f);
        l.Transition("Timed Holds Reach", "Timed Holds Climb").If("MatchTargetTrigger").Duration(0.1f);

        Ready(l, Kind.handRotate, TimedMoveClips.GripReady);
        // The root lands on the hang's target; a hand target on the bar then sets the hang's height.
        TimedClip(l, "Timed Bar Jump", TimedMoveClips.BarJump, Kind.handRotate, finish: false,
            Match(AvatarTarget.Root, 0.1f, 0.95f), Match(AvatarTarget.RightHand, 0.96f, 1f));
        l.State("Timed Bar Hang", TimedMoveClips.BarHang);
        l.State("Timed Bar Traverse", TimedMoveClips.BarTraverse).SpeedParameter("MatchTargetFloat");
        TimedClip(l, "Timed Bar Jump Off", TimedMoveClips.BarJumpOff, Kind.handRotate, finish: true, Match(AvatarTarget.Root, 0.1f, 0.95f, animIndex: 1));
        l.Transition(ReadyState(Kind.handRotate), "Timed Bar Jump").If("MatchTargetTrigger").Duration(0.1f);
        l.Transition("Timed Bar Jump", "Timed Bar Hang").ExitTime(0.98f).Duration(0.1f);
        l.Transition("Timed Bar Hang", "Timed Bar Traverse").If("MatchTargetTrigger").Duration(0.1f);
        l.Transition("Timed Bar Traverse", "Timed Bar Jump Off").If("MatchTargetTrigger").Duration(0.1f);

        Ready(l, Kind.forwardPoleClimb, TimedMoveClips.Ready);
        TimedClip(l, "Timed Pole Swing", TimedMoveClips.PoleSwing, Kind.forwardPoleClimb, finish: true,
            Match(AvatarTarget.RightHand, 0.08f, 0.18f), Match(AvatarTarget.RightHand, 0.4f, 0.55f, animIndex: 1), Match(AvatarTarget.Root, 0.6f, 0.95f));
        l.Transition(ReadyState(Kind.forwardPoleClimb), "Timed Pole Swing").If("MatchTargetTrigger").Duration(0.1f);
    }

    private static string ReadyState(Kind kind) => $"Timed {kind} Ready";

    /// <summary>The kind's ready pose, entered on "MatchTarget" with the kind's id.</summary>
    private static void Ready(AnimatorControllerBuilder.LayerBuilder l, Kind kind, AnimationClip clip)
    {
        l.State(ReadyState(kind), clip);
        l.AnyState(ReadyState(kind)).If("MatchTarget").Equal("MatchTargetId", (int)kind).Duration(0.15f).ToSelf();
    }

    /// <summary>Places <paramref name="part"/> on the move's <paramref name="animIndex"/>-th target for it over the window;
    /// <paramref name="acrossFree"/> leaves the runner's place across its way as it is.</summary>
    private static MatchTargetState Match(AvatarTarget part, float from, float to, int animIndex = 0, bool acrossFree = false) => new()
    {
        targetBodyPart = part,
        positionXYZWeight = acrossFree ? new Vector3(0f, 1f, 1f) : Vector3.One,
        weightInRootFrame = acrossFree,
        startNormalizeTime = from,
        targetNormalizeTime = to,
        animIndex = animIndex,
    };

    /// <summary>A tap-driven clip of a timed move (root motion, its matching windows in order, a check point and its end).</summary>
    private static void TimedClip(AnimatorControllerBuilder.LayerBuilder l, string state, AnimationClip clip, Kind kind, bool finish, params MatchTargetState[] windows)
    {
        AnimatorControllerBuilder.StateBuilder built = l.State(state, clip).Tag("Motion");
        foreach (MatchTargetState window in windows) built.Behaviour(window);
        built.Behaviour(new StageListener { listenerType = kind, eventTime = TimedCheckPoint })
            .Behaviour(new StageListener { listenerType = kind, eventTime = 1f, isFinishAnim = finish });
    }

    private static Action<AnimatorControllerBuilder.LayerBuilder> LayerStates(int layer) => layer switch
    {
        1 => BalanceStates,
        2 => ClimbForwardStates,
        3 => ClimbUpStates,
        DanceLayer => DanceStates,
        5 => RopeStates,
        6 => SwingStates,
        7 => RampStates,
        8 => ZiplineStates,
        9 => LadderStates,
        10 => TrampolineStates,
        CrawlLayer => CrawlStates,
        _ => throw new ArgumentOutOfRangeException(nameof(layer)),
    };

    /// <summary>The standing pose a layer rests in between its moves (its default: "Finish" returns there).</summary>
    private static void Rest(AnimatorControllerBuilder.LayerBuilder l, string name)
    {
        l.State(name, HumanoidClips.Stand);
        l.Default(name);
    }

    /// <summary>A climbing loop that plays at the speed "Forward" gives it, with its way in and its way out.</summary>
    private static void ClimbLoop(AnimatorControllerBuilder.LayerBuilder l, string loop, AnimationClip clip, string flag, string off, AnimationClip offClip)
    {
        l.State(loop, clip).SpeedParameter("Forward");
        l.State(off, offClip).Tag("Motion");
        l.Transition(loop, off).IfNot(flag).Duration(0.1f);
    }

    /// <summary>Down onto hands and feet (root motion in the start phase), up the slope, over its top (root motion in
    /// the end phase). The top-out is the layer's default: "Finish" comes with the end and plays it.</summary>
    private static void ClimbForwardStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        l.State("Clamber Over", MoveClips.ClamberOver).Tag("Motion");
        l.Default("Clamber Over");
        l.State("Clamber On", MoveClips.ClamberOn).Tag("Motion");
        l.State("Clamber", MoveClips.Clamber).SpeedParameter("Forward");
        l.Transition("Clamber Over", "Clamber On").If("IsForwardClimb").Duration(0.1f);
        l.Transition("Clamber On", "Clamber").ExitTime(0.95f).Duration(0.1f);
    }

    /// <summary>Up the wall, then over its top onto the feet (root motion in the end phase).</summary>
    private static void ClimbUpStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        Rest(l, "Climb Up Rest");
        ClimbLoop(l, "Wall Climb", MoveClips.WallClimb, "IsUpClimb", "Top Out", MoveClips.TopOut);
        l.Transition("Climb Up Rest", "Wall Climb").If("IsUpClimb").Duration(0.15f);
        l.Transition("Top Out", "Wall Climb").If("IsUpClimb").Duration(0.15f);
    }

    /// <summary>Up to the rope and hand over hand along it; the drop at its end (root motion in the end phase).</summary>
    private static void RopeStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        Rest(l, "Rope Rest");
        ClimbLoop(l, "Rope", MoveClips.Rope, "OnRope", "Rope Drop", MoveClips.RopeDrop);
        l.Transition("Rope Rest", "Rope").If("OnRope").Duration(0.2f);
        l.Transition("Rope Drop", "Rope").If("OnRope").Duration(0.2f);
    }

    /// <summary>Up the ladder rung by rung; off its top (root motion in the end phase).</summary>
    private static void LadderStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        Rest(l, "Ladder Rest");
        ClimbLoop(l, "Ladder", MoveClips.Ladder, "OnLadder", "Ladder Off", MoveClips.LadderOff);
        l.Transition("Ladder Rest", "Ladder").If("OnLadder").Duration(0.2f);
        l.Transition("Ladder Off", "Ladder").If("OnLadder").Duration(0.2f);
    }

    /// <summary>Hanging from the handle for the ride; the drop at the bottom (root motion in the end phase).</summary>
    private static void ZiplineStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        Rest(l, "Zipline Rest");
        l.State("Zipline Hang", MoveClips.ZiplineHang);
        l.State("Zipline Drop", MoveClips.ZiplineDrop).Tag("Motion");
        l.Transition("Zipline Rest", "Zipline Hang").If("OnZipline").Duration(0.2f);
        l.Transition("Zipline Hang", "Zipline Drop").IfNot("OnZipline").Duration(0.1f);
    }

    /// <summary>Down the slide on the seat, through the air off its lip, and the landing (root motion).</summary>
    private static void RampStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        Rest(l, "Ramp Rest");
        l.State("Ramp Sit", MoveClips.RampSit);
        l.State("Ramp Slide", MoveClips.RampSlide);
        l.State("Ramp Fall", HumanoidClips.Fall);
        l.State("Ramp Land", MoveClips.RampLand).Tag("Motion");
        l.Transition("Ramp Rest", "Ramp Sit").If("OnRamp").Duration(0.1f);
        l.Transition("Ramp Sit", "Ramp Slide").ExitTime(0.9f).Duration(0.1f);
        foreach (string from in (ReadOnlySpan<string>)["Ramp Rest", "Ramp Sit", "Ramp Slide"]) l.Transition(from, "Ramp Fall").If("IsFalling").Duration(0.15f);
        l.Transition("Ramp Fall", "Ramp Land").IfNot("OnRamp").Duration(0.08f);
        l.Transition("Ramp Slide", "Ramp Land").IfNot("OnRamp").Duration(0.08f);
    }

    /// <summary>The run up to the pad (blended on "Forward"), the take-off, the bounce in the air, the landing (root
    /// motion in the end phase).</summary>
    private static void TrampolineStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        l.State("Trampoline Run", Approach("Trampoline Approach"));
        l.State("Take Off", MoveClips.TakeOff);
        l.State("Bounce", MoveClips.Bounce);
        l.State("Trampoline Landing", MoveClips.TrampolineLanding).Tag("Motion");
        l.Transition("Trampoline Run", "Take Off").If("JumpTrampoline").Duration(0.08f);
        l.Transition("Take Off", "Bounce").If("OnTrampoline").Duration(0.1f);
        l.Transition("Bounce", "Trampoline Landing").IfNot("OnTrampoline").IfNot("JumpTrampoline").Duration(0.1f);
        l.Transition("Take Off", "Trampoline Landing").IfNot("JumpTrampoline").Duration(0.1f);
    }

    /// <summary>Standing ready and running blend on "Forward": the layers that carry the runner to a jump.</summary>
    private static BlendTree Approach(string name) =>
        new BlendTree(name, "Forward").Add(MoveClips.SpringReady, 0f).Add(HumanoidClips.Jog, 0.5f).Add(HumanoidClips.Run, 1f);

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

    /// <summary>The run to the edge (blended on "Forward"), the jump to the rope, the hang ("Swing Loop", which the
    /// swing state plays by the rope's rocking), the let-go and a fall when the jump falls short.</summary>
    private static void SwingStates(AnimatorControllerBuilder.LayerBuilder l)
    {
        l.State("Swing", Approach("Swing Approach"));
        l.State("Swing Jump", MoveClips.SwingJump);
        l.State("Swing Loop", MoveClips.SwingLoop);
        l.State("Swing Let Go", MoveClips.SwingLetGo);
        l.State("Swing Fall", HumanoidClips.Fall);
        l.Transition("Swing", "Swing Jump").If("StartSwing").Duration(0.08f);
        l.Transition("Swing Jump", "Swing Loop").If("OnSwing").Duration(0.1f);
        l.Transition("Swing Loop", "Swing Let Go").IfNot("OnSwing").Duration(0.1f);
        foreach (string from in (ReadOnlySpan<string>)["Swing Jump", "Swing Let Go"]) l.Transition(from, "Swing Fall").If("IsFalling").Duration(0.15f);
    }

    private static void ReturnOnFinish(AnimatorControllerBuilder.LayerBuilder l, string state) =>
        l.AnyState(state).If("Finish").Duration(0.2f).ToSelf();
}
