/*
 * Checks that static state does not leak from one world into the next. The test changes tuning
 * values, the gold count and an event, relaunches, and expects the defaults and no manager
 * instance.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class GameStaticsResetTests : GameTest
{
    [Fact]
    public void TearingAWorldDownPutsTheGamesStaticsBack()
    {
        RegisterContent();
        new GameObject("GameManager").AddComponent<GameManager>();
        FirebaseController.InterstitialCooldown = 5;
        FirebaseController.LevelWinPoints = "1,2";
        GameManager.EarnedGoldCount = 40;
        GameManager.OnGameInitialized += () => { };
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(Krel.Instance);

        Relaunch();
        Assert.Equal(0, FirebaseController.InterstitialCooldown);
        Assert.Equal("3,10000", FirebaseController.LevelWinPoints);
        Assert.Equal(0, GameManager.EarnedGoldCount);
        Assert.Null(GameManager.Instance);
        // A second relaunch shows that the reset also holds when nothing was changed in between.
        Relaunch();
        Assert.Equal(0, GameManager.EarnedGoldCount);
    }
}
