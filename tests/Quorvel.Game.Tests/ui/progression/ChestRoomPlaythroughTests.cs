using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The whole game under the bot, seeded, with the example configuration that opens the chest room at every
/// season's end with a free first key, and rewarded videos that always fill and play through.</summary>
public sealed class ChestRoomPlaythroughTests : GameTest
{
    private void Boot()
    {
        var settings = new AdNetworkSettings();
        World.Set<IMediationSdk>(new LocalAdNetwork(settings with
        {
            Interstitial = settings.Interstitial with { FillRate = 0 },
            Rewarded = settings.Rewarded with { FillRate = 1, DisplayFailureRate = 0, LoadDelaySeconds = 0.5, DurationSeconds = 2 },
        }, AdNetworkMode.PlayThrough));
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        // The SDK lets a rewarded video start at most every five seconds of its clock: game time here.
        AnalyticsClock.Set(() => 1_000_000 + (long)(Time.unscaledTime * 1000f));
    }

    [Fact]
    public void TheBotOpensAllThreeChestsAndTheGoldAndShirtsItWasGivenAreWhatIsSaved()
    {
        File.WriteAllText(RemoteConfigFile, ExampleConfig.Text());
        Boot();
        // Fetched values apply from the next start.
        PlayerPrefs.Save();
        Relaunch();
        Boot();
        Assert.Equal(1, FirebaseController.ChestRoomFrequency);
        Assert.True(FirebaseController.ChestAvailableForFirstTime);
        RaceBot.Attach();
        UiManager ui = UiManager.Instance!;
        StepUntil(() => ui._currentPanelType == UiManager.UiPanelType.ChestRoom, 60 * 60 * 8);
        int goldBefore = GameManager.Instance!.GoldCount;
        int shirtsBefore = StoreManager.Instance!.GetOwnedItems(StoreItemType.Shirt).Count;
        int season = SeasonManager.CurrentSeason;
        ChestRoomUi room = ui.chestRoomUi!;
        int completions = 0;
        GamePlayManager.Instance!.onLevelInitialized += _ => completions++;

        StepUntil(() => ui._currentPanelType == UiManager.UiPanelType.MainPanel, 60 * 90);
        Step(60 * 3);
        Assert.Equal(1, completions);
        Assert.Empty(Errors);
        Assert.Equal(3, room.openedChestCount);
        ChestReward[] rewards = [room.reward1, room.reward2, room.reward3];
        Assert.Single(rewards, r => r.IsCharacter());
        int paid = rewards.Sum(r => r._goldCount);
        Assert.Equal(goldBefore + paid, GameManager.Instance.GoldCount);
        Assert.Equal(GameManager.Instance.GoldCount, PlayerPrefs.GetInt(PlayerPrefKeys.GoldCount));
        Assert.Equal(shirtsBefore + 1, StoreManager.Instance.GetOwnedItems(StoreItemType.Shirt).Count);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Shirt, room.characterID));
        Assert.Equal(season, SeasonManager.CurrentSeason);
        Assert.EndsWith("0,1_0,1_", PlayerPrefs.GetString("rewardedData"));
    }
}
