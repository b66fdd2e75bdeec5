using Quorvel.Platform;
using Quorvel.Platform.Social;

namespace Quorvel.Game.Sdk.Core;

/// <summary>Starts the social SDK and reports each return to the application to it.</summary>
public sealed class FacebookInitializer : AutoSingletonMono<FacebookInitializer>
{
    private bool didInit;

    /// <summary>Set once the social SDK has reported itself initialised.</summary>
    public bool DidInit => didInit;

    public void Init()
    {
        ISocialSdk sdk = PlatformServices.SocialSdk;
        sdk.LimitEventUsage = false;
        sdk.Init(InitCallback);
    }

    private void InitCallback()
    {
        ISocialSdk sdk = PlatformServices.SocialSdk;
        if (!sdk.IsInitialized)
        {
            Log.Instance.Error("Failed to Initialize the Facebook SDK", "InitCallback");
            return;
        }
        didInit = true;
        sdk.ActivateApp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !didInit) return;
        ISocialSdk sdk = PlatformServices.SocialSdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(InitCallback);
    }
}
