namespace Quorvel.Game.Characters.Animation;

/// <summary>The dance of the movement kind dance: ready at once; the dance itself is chosen by the controller's
/// <see cref="AnimController.StartDance"/>. Leaving it keeps it ready and only puts "DanceId" back to −1.</summary>
public class DanceAnim : AnimationBase
{
    private static readonly int DanceIdHash = Animator.StringToHash("DanceId");

    public DanceAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = true;
        FadeIn();
    }

    public override void EndAnim(bool resetForward) => anim?.SetFloat(DanceIdHash, -1f);
}
