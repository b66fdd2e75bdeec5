/*
 * Checks where Settings.Instance gets its object: from the registered resource if that is a
 * settings asset, otherwise from an empty one that is made and kept. NullableInstance gives null
 * in that second case, which lets the tests tell the two apart.
 */
using System.Reflection;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class SettingsTests : GameTest
{
    [Fact]
    public void WithoutItsResourceTheSettingsAreEmptyAndKept()
    {
        // Read before Instance, so the null shows the missing resource before an empty object is
        // made.
        Assert.Null(Settings.NullableInstance);
        Settings settings = Settings.Instance;
        Assert.Same(settings, Settings.Instance);
        Assert.Null(settings.AndroidInterstitialAdUnitId);
        Assert.Null(settings.AppsFlyerDevKey);
        Assert.False(settings.MediationDebugger);
        Assert.Equal(LogLevel.Error, settings.LogLevel);
        Assert.Equal(TrackingEnvironment.Production, settings.TrackingEnvironment);
    }

    [Fact]
    public void TheResourceIsLoadedWhenItIsASettingsAsset()
    {
        RegisterContent();
        // Info differs from the Error of empty settings, so the value must come from the resource.
        Assert.Equal(LogLevel.Info, Settings.Instance.LogLevel);
        Assert.Same(Settings.NullableInstance, Settings.Instance);
    }

    [Fact]
    public void ASettingsResourceOfAnotherTypeCountsAsMissing()
    {
        Resources.Register("KrelSettings", new GameObject("not settings"));
        Assert.Null(Settings.NullableInstance);
        Assert.NotNull(Settings.Instance);
    }

    [Fact]
    public void NoBuildSigningDataIsCarried()
    {
        // Private fields are included, and the name check below ignores letter case.
        string[] fields = typeof(Settings).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).Select(f => f.Name).ToArray();
        Assert.DoesNotContain(fields, f => f.Contains("Keystore", StringComparison.OrdinalIgnoreCase) || f.Contains("Keyalias", StringComparison.OrdinalIgnoreCase));
    }
}
