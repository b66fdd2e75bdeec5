using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The spectators' controllers: seated and standing idles tagged "Idle" (switched by the bool "Standing"), and one
/// trigger per gesture that plays its seated or standing clip and returns to the idle. "StandUpClap" rises from the
/// seat to clap. The bonus level's crowd is livelier: the same states played faster.
/// </summary>
public static class SpectatorAnimatorController
{
    public const string StandingParameter = "Standing";
    public const string StandUpClapTrigger = "StandUpClap";
    public const string SitIdle = "Sit Idle", StandIdle = "Stand Idle";

    private static readonly Lazy<AnimatorController> normal = new(() => Build("Spectator", 1f));
    private static readonly Lazy<AnimatorController> bonus = new(() => Build("Spectator Bonus", 1.35f));

    public static AnimatorController Normal => normal.Value;
    public static AnimatorController Bonus => bonus.Value;

    private static AnimatorController Build(string name, float speed)
    {
        var builder = new AnimatorControllerBuilder(name).Bool(StandingParameter).Trigger(StandUpClapTrigger);
        foreach (string gesture in SpectatorClips.Gestures) builder.Trigger(gesture);
        builder.Layer("Base Layer", 1f, l =>
        {
            l.State(SitIdle, SpectatorClips.Idle(sitting: true)).Tag("Idle").Speed(speed);
            l.State(StandIdle, SpectatorClips.Idle(sitting: false)).Tag("Idle").Speed(speed);
            l.Default(SitIdle);
            l.Transition(SitIdle, StandIdle).If(StandingParameter).Duration(0.2f);
            l.Transition(StandIdle, SitIdle).IfNot(StandingParameter).Duration(0.2f);
            foreach (string gesture in SpectatorClips.Gestures)
            {
                foreach (bool sitting in (ReadOnlySpan<bool>)[true, false])
                {
                    AnimationClip clip = SpectatorClips.Gesture(gesture, sitting);
                    l.State(clip.name, clip).Speed(speed);
                    AnimatorControllerBuilder.TransitionBuilder enter = l.AnyState(clip.name).If(gesture).Duration(0.15f);
                    if (sitting) enter.IfNot(StandingParameter);
                    else enter.If(StandingParameter);
                    l.Transition(clip.name, sitting ? SitIdle : StandIdle).ExitTime(0.95f).Duration(0.15f);
                }
            }
            l.State(StandUpClapTrigger, SpectatorClips.StandUpClap).Speed(speed);
            l.AnyState(StandUpClapTrigger).If(StandUpClapTrigger).Duration(0.15f);
            l.Transition(StandUpClapTrigger, SitIdle).ExitTime(0.95f).Duration(0.15f);
        });
        return builder.Build();
    }
}
