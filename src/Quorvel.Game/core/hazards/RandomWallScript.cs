using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>Walls that open and close after random pauses: each track starts after a delay drawn from [0.45, 1.2]
/// seconds, and draws a new one each time it reaches its end (tracks that play once).</summary>
public sealed class RandomWallScript : MonoBehaviour
{
    public const float MinDelay = 0.45f, MaxDelay = 1.2f;

    public AnimationScript? wallAnimationScript;

    protected override void Start()
    {
        if (wallAnimationScript is null) return;
        for (int i = 0; i < wallAnimationScript.animations.Count; i++) DrawDelay(i);
        wallAnimationScript.OnAnimationStep(1f, DrawDelay);
        wallAnimationScript.StartAnimation();
    }

    private void DrawDelay(int track) => wallAnimationScript!.animations[track].delayOnStart = Random.Range(MinDelay, MaxDelay);
}
