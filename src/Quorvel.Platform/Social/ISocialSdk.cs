namespace Quorvel.Platform.Social;

/// <summary>The social network's SDK: app-event start-up and app activations.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Whether app events may be used in limited ways only.</summary>
    bool LimitEventUsage { get; set; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread in a later frame.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the application was opened or came back.</summary>
    void ActivateApp();
}
