using System.Collections;
using Quorvel.Engine;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Sdk.Ads;
using Quorvel.Game.Sdk.Publisher;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with the cooldown waived: as soon as an interstitial has loaded, the "try again" path
/// asks for one, so the ad screen and the banner can be looked at in a real window.</summary>
internal sealed class AdsSample : MonoBehaviour
{
    public static void Build(World world)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        new GameObject("AdsSample").AddComponent<AdsSample>();
    }

    protected override void Start() => StartCoroutine(ShowWhenLoaded());

    private static IEnumerator ShowWhenLoaded()
    {
        while (!KrelAds.Instance.IsInterstitialAvailable() || GameManager.Instance is null) yield return null;
        AdManager.interstitialCooldown = 0f;
        GameManager.Instance.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
    }
}
