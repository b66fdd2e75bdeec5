using System.Collections;
using Quorvel.Engine;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with the rate-us prompt shown over it as soon as the store review is ready; used to
/// look at the dialog in a real window.</summary>
internal sealed class RateUsSample : MonoBehaviour
{
    public static void Build(World world)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        new GameObject("RateUsSample").AddComponent<RateUsSample>();
    }

    protected override void Start() => StartCoroutine(ShowWhenReady());

    private static IEnumerator ShowWhenReady()
    {
        KrelStoreReview.Instance.Prefetch();
        while (!KrelStoreReview.Instance.HasReviewInfo) yield return null;
        KrelReview.Instance?.Show();
    }
}
