/*
 * Lets a bot finish four races, then compares what was saved with the live state: gold, offer
 * history, bar percentage, shirt and body. The game is booted twice with a relaunch between, and
 * the configured percentage of 40 is checked only after the second boot.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The whole game under the bot with the example configuration that switches the rewards on.</summary>
public sealed class RewardsPlaythroughTests : GameTest
{
    [Fact]
    public void TheBotAnswersThePopupsAndWhatWasPaidAndChosenIsWhatIsSaved()
    {
        File.WriteAllText(RemoteConfigFile, ExampleConfig.Text());
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        Relaunch();
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        Assert.Equal(40, FirebaseController.RewardPercentage);
        RaceBot bot = RaceBot.Attach();
        // The limit is 28,800 steps, eight minutes of play at 60 steps a second.
        StepUntil(() => bot.RacesFinished >= 4, 60 * 60 * 8);

        Assert.Empty(Errors);
        StoreManager store = StoreManager.Instance!;
        Assert.Equal(GameManager.Instance!.GoldCount, PlayerPrefs.GetInt(PlayerPrefKeys.GoldCount));
        Assert.True(PlayerPrefs.GetString("rewardedData").Length > 0);
        // The list holds only declined records, so an accepted one such as "3,1" fails the test.
        foreach (string record in PlayerPrefs.GetString("rewardedData").Split('_', StringSplitOptions.RemoveEmptyEntries))
            Assert.Contains(record, new[] { "0,0", "1,0", "2,0", "3,0", "4,0", "5,0", "6,0", "10,0" });
        // A full bar must not stay saved as 100.
        Assert.InRange(PlayerPrefs.GetInt("currentPercentage"), 0, 99);
        ActorControllerBase player = PlayerController.Instance!;
        Assert.Same(store.ShirtInUse(), player.playerData.skinTexture);
        Assert.Equal(store.CharacterInUse(), player.playerData.characterTypeId);
    }
}
