using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Characters.Animation;

/// <summary>The controller's switch of movement state: the old state's end and its end wait, the new state's start, the
/// frames until it is ready, then the controller's kind. One switch object serves a controller for every switch.</summary>
public sealed class MoveSwitch(AnimController controller) : Routine
{
    private const int Ending = 0, Starting = 1, Readying = 2;

    private readonly WaitForSeconds endWait = new(0f);
    private MoveType kind;
    private int phase;

    /// <summary>Sets the kind of the next switch.</summary>
    public MoveSwitch To(MoveType next)
    {
        kind = next;
        return this;
    }

    public override bool MoveNext()
    {
        if (phase == Ending)
        {
            phase = Starting;
            if (!controller.isRagdollActive && controller.currentAnim is { } old)
            {
                old.EndAnim(kind is not (MoveType.trampoline or MoveType.swing));
                if (old.endDuration > 0f)
                {
                    endWait.seconds = old.endDuration;
                    Current = endWait;
                    return true;
                }
            }
        }
        if (phase == Starting)
        {
            phase = Readying;
            AnimationBase? next = controller.currentAnim = controller.StateFor(kind);
            if (next is null) return false;
            next.StartAnim();
        }
        if (controller.currentAnim is not { isReady: false })
        {
            controller.currentMoveType = kind;
            return false;
        }
        Current = null;
        return true;
    }

    protected override void Rewind() => phase = Ending;
}
