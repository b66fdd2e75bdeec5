namespace Quorvel.Game.Sdk.Core;

/// <summary>One request the SDK was asked for, and when (UTC).</summary>
public readonly record struct KrelCommandBufferElement(KrelCommandBufferElement.Element Command, DateTime Time)
{
    public enum Element
    {
        Unknown = 0,
        ShowInterstitial = 1,
        ShowRewarded = 2,
        LevelEvent = 3,
    }
}
