using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Ads.Digger;

/// <summary>What the CPM ceilings keep for the process (one per world): the logging switch, the version read and
/// each format's cached modes, steps and first-impression flag.</summary>
internal sealed class DiggerState
{
    public bool LogConfigFetched, LogsEnabled;
    public int Version;

    private readonly DiggerFormat banner = new(AdUnitType.Banner);
    private readonly DiggerFormat interstitial = new(AdUnitType.Interstitial);
    private readonly DiggerFormat rewarded = new(AdUnitType.Rewarded);

    public DiggerFormat Of(AdUnitType type) => type switch
    {
        AdUnitType.Banner => banner,
        AdUnitType.Interstitial => interstitial,
        AdUnitType.Rewarded => rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No CPM ceilings for this format"),
    };
}
