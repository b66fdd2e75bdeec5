namespace Quorvel.Platform.Ads;

/// <summary>The ad-mediation service's own debugger screen.</summary>
public interface IMediationDebugger
{
    void ShowMediationDebugger();
}
