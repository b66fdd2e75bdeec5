using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class KrelTests : GameTest
{
    [Fact]
    public void TheFacadeNamesItsObjectAndFinishesTheConsentFlowWhileItWakes()
    {
        RegisterContent();
        Krel krel = Krel.Instance!;
        Assert.Equal("Krel", krel.gameObject.name);
        Assert.True(krel.InitialConsentFlowCompleted);
        Assert.False(krel.Initialized);
        Assert.Equal(
            ["[INFO]Krel/GameConfigFetched: <--", "[INFO]Krel/OnBeforeAdsInit: <--", "[INFO]Krel/OnGDPRFlowComplete: <-- NeedsConsent: False",
             "[INFO]Krel/InitAds: <--", "[INFO]Krel/OnSdkInitComplete: <--"],
            Messages.Where(m => m.StartsWith("[INFO]", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASecondCompletionOfTheConsentFlowChangesAndRaisesNothing()
    {
        RegisterContent();
        Krel krel = Krel.Instance!;
        int raised = 0;
        krel.OnSDKInitComplete += () => raised++;
        krel.OnConsentChanged += _ => raised++;
        krel.OnGDPRFlowComplete();
        Assert.Equal(0, raised);
    }

    [Fact]
    public void WithoutTheConsentSettingsTheFlowNeverRunsAndTheFacadeIsMadeOnDemand()
    {
        Krel krel = Krel.Instance!;
        Assert.Equal("Krel", Assert.Single(World.RootObjects).name);
        Assert.False(krel.InitialConsentFlowCompleted);
        Assert.Contains("[Morvi User Consent Manager] Can't find User Consent Settings under Resources folder!", Errors);
    }
}
