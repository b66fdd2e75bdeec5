namespace Quorvel.Platform.Ads;

/// <summary>The desktop's mediation debugger until the ad service draws its own: it notes each opening in the log.</summary>
public sealed class LoggedMediationDebugger : IMediationDebugger
{
    /// <summary>How often it was opened.</summary>
    public int OpenCount { get; private set; }

    public void ShowMediationDebugger()
    {
        OpenCount++;
        Debug.Log("Mediation debugger opened.");
    }
}
