namespace Quorvel.Game.Characters.Animation;

/// <summary>The balance walk of the movement kind unbalancedRun: its animator layer alone plays it.</summary>
public class UnbalancedRunAnim : AnimationBase
{
    public UnbalancedRunAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        FadeIn();
        StartReadyWait();
    }

    public override void EndAnim(bool resetForward)
    {
        isReady = false;
        Stop();
    }
}
