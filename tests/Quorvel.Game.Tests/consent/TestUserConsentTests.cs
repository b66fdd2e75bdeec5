/*
 * Checks that the consent test scene wipes saved preferences and opens the consent window in a
 * developer run, and leaves them alone otherwise.
 */
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class TestUserConsentTests : GameTest
{
    [Fact]
    public void OutsideADeveloperRunItErasesNothing()
    {
        PlayerPrefs.SetInt("GoldCount", 500);
        ConsentTestScene.Build(World);
        Step(2);
        Assert.Equal(500, PlayerPrefs.GetInt("GoldCount"));
        Assert.Contains("The consent test erases every saved preference; it runs only with --dev.", Warnings);
    }

    [Fact]
    public void InADeveloperRunItStartsTheFlowFromAFreshState()
    {
        // Developer mode is an option given when a world is built, so the base's world is replaced
        // by a new one on the same data folder.
        World.Dispose();
        using var world = new World(new WorldOptions { DataFolder = DataFolder, DeveloperMode = true });
        world.Set(new Quorvel.Platform.Connectivity.ConnectivityHttp(new OfflineHandler()));
        // A saved 1 counts as an answer and would keep the window shut, so the open window below
        // shows that the erasing came before the flow.
        PlayerPrefs.SetInt("cons", 1);
        ConsentTestScene.Build(world);
        world.Step(1f / 60f);
        Assert.False(PlayerPrefs.HasKey("cons"));
        Assert.True(UserConsentManager.Instance!.IsWindowOpen);
    }
}
