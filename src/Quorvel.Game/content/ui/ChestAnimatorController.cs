using Quorvel.Game.UI.Progression;

namespace Quorvel.Game;

/// <summary>The chests' controller: "Waiting" above the room until the trigger "Fall" drops the chest in, then "Open"
/// lifts its lid. Both triggers reach their state from any other, so a chest always answers them.</summary>
internal static class ChestAnimatorController
{
    public const float FallSeconds = 0.75f, OpenSeconds = 0.6f;

    private static readonly Lazy<AnimatorController> shared = new(Build);

    public static AnimatorController Shared => shared.Value;

    private static AnimatorController Build()
    {
        var builder = new AnimatorControllerBuilder("Chest").Trigger(ChestRoomUi.FallTrigger).Trigger(ChestRoomUi.OpenTrigger);
        builder.Layer("Base Layer", 1f, l =>
        {
            l.State("Waiting", new AnimationClip("Chest Waiting", 1f, loop: true)).Behaviour(new ChestStatePose { move = ChestStatePose.Move.Waiting });
            l.State(ChestRoomUi.FallTrigger, new AnimationClip("Chest Fall", FallSeconds, loop: false)).Behaviour(new ChestStatePose { move = ChestStatePose.Move.Fall });
            l.State(ChestRoomUi.OpenTrigger, new AnimationClip("Chest Open", OpenSeconds, loop: false)).Behaviour(new ChestStatePose { move = ChestStatePose.Move.Open });
            l.Default("Waiting");
            l.AnyState(ChestRoomUi.FallTrigger).If(ChestRoomUi.FallTrigger).Duration(0f);
            l.AnyState(ChestRoomUi.OpenTrigger).If(ChestRoomUi.OpenTrigger).Duration(0f);
        });
        return builder.Build();
    }
}
