using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Social;

/// <summary>The social SDK of this desktop: it has no network to talk to, so it records what it is asked in the log.</summary>
public sealed class LoggedSocialSdk : ISocialSdk
{
    private const string Prefix = "[Social SDK] ";
    private bool limitEventUsage;

    public bool IsInitialized { get; private set; }

    public bool LimitEventUsage
    {
        get => limitEventUsage;
        set
        {
            limitEventUsage = value;
            Debug.Log(Prefix + "limited event usage " + (value ? "on" : "off"));
        }
    }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        Debug.Log(Prefix + "init");
        MainThreadQueue.Current.Post(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => Debug.Log(Prefix + "activate app");
}
