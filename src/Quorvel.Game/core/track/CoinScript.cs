using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Track;

/// <summary>A coin on the track: spins and bobs until the player collects it, then plays out and goes.</summary>
public class CoinScript : MonoBehaviour
{
    public AnimationScript? rotateAnimation;
    public AnimationScript? idleMoveAnimation;
    public AnimationScript? coinCollectedAnimation;
    public bool isCollected;

    public void Collect()
    {
        if (isCollected) return;
        isCollected = true;
        Collider? own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        idleMoveAnimation?.StopAnimation();
        if (coinCollectedAnimation is null)
        {
            Destroy(gameObject);
            return;
        }
        coinCollectedAnimation.StartAnimation();
        coinCollectedAnimation.OnAnimationStep(1f, _ => Destroy(gameObject));
    }
}
