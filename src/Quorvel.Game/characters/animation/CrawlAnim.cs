namespace Quorvel.Game.Characters.Animation;

/// <summary>The crawl of the movement kind crawl, on the animator flag "Crawl". Leaving it for a trampoline or a swing
/// keeps the flag set.</summary>
public class CrawlAnim : AnimationBase
{
    private static readonly int CrawlHash = Animator.StringToHash("Crawl");

    public CrawlAnim() => totalIndexCount = 12;

    public override void StartAnim()
    {
        isReady = false;
        FadeIn();
        anim?.SetBool(CrawlHash, true);
        StartReadyWait();
    }

    public override void EndAnim(bool resetFoward)
    {
        isReady = false;
        if (resetFoward) anim?.SetBool(CrawlHash, false);
        Stop();
    }
}
