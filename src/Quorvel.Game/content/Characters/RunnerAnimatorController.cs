using Quorvel.Engine;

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
