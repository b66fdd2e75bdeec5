/*
 * Runs each choice a player can make when a level ends through the booted game and checks what
 * happens straight away. The constructor boots the game, then hooks the gameplay events so that
 * they write short words into a shared list, which the tests compare in order. A test sets the
 * season or flags first, calls SetUserActionOnFinish, and then reads the list, the current panel
 * and the logged messages. The last test looks at the level parameters instead.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class UserActionOnFinishTests : GameTest
{
    private readonly List<string> calls = [];
    private GameManager Game => GameManager.Instance!;
    private static UiManager Ui => UiManager.Instance!;

    public UserActionOnFinishTests()
    {
        // The boot has to come first, because the manager instances used below are read with a
        // null-forgiving operator and must exist by then.
        BootGame();
        GamePlayManager gamePlay = GamePlayManager.Instance!;
        gamePlay.onLevelInitialized += _ => calls.Add("level");
        gamePlay.onSearchingStarted += same => calls.Add(same ? "search same" : "search new");
        gamePlay.onLoadBonusLevelCalled += () => calls.Add("bonus");
        // Starting from the gameplay panel gives the Nothing row a known panel to stay on.
        Ui._currentPanelType = UiPanelType.GamePlay;
        SeasonManager.Instance.RestartBonusLevel = false;
    }

    /// <summary>
    /// Counts logged requests over the whole test, boot included, so callers compare two readings
    /// rather than use the total.
    /// </summary>
    private int InterstitialRequests => Messages.Count(m => m == "showInterstitial called");

    /// <summary>
    /// Each row holds the action, the season, the interstitials requested, the events in order and
    /// the final panel. CompleteSeason appears twice because the season matters: season 2 requests
    /// one interstitial and season 3 none.
    /// </summary>
    public static TheoryData<UserActionOnFinish, int, int, string[], UiPanelType> Actions => new()
    {
        { UserActionOnFinish.TryAgain, 1, 1, ["level", "search new"], UiPanelType.SearchPanel },
        { UserActionOnFinish.NextLevel, 1, 1, ["level", "search same"], UiPanelType.GamePlay },
        { UserActionOnFinish.Exit, 1, 1, ["level"], UiPanelType.MainPanel },
        { UserActionOnFinish.CompleteSeason, 2, 1, ["level"], UiPanelType.MainPanel },
        { UserActionOnFinish.CompleteSeason, 3, 0, ["level"], UiPanelType.MainPanel },
        { UserActionOnFinish.PlayBonusAgain, 1, 0, ["level", "bonus"], UiPanelType.BonusLoading },
        { UserActionOnFinish.Nothing, 1, 0, [], UiPanelType.GamePlay },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachChoiceIsStoredAndCarriedOutAtOnce(UserActionOnFinish action, int season, int interstitials, string[] expected, UiPanelType panel)
    {
        SeasonManager.CurrentSeason = season;
        int before = InterstitialRequests;
        Game.SetUserActionOnFinish(action);
        Assert.Equal(action, Game.UserActionOnFinish);
        Assert.Equal(interstitials, InterstitialRequests - before);
        Assert.Equal(expected, calls);
        Assert.Equal(panel, Ui._currentPanelType);
    }

    [Fact]
    public void TheInterstitialsContinuationRunsOnceAlsoPastTheCooldown()
    {
        // At 60 frames a second this is 31 seconds of play, so the request takes the "not ready"
        // path, and the continuation must still run exactly once.
        Step(60 * 31);
        Game.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        Assert.Contains("*******************INTERSTITIAL NOT READY*******************", Messages);
        Assert.Equal(["level", "search new"], calls);
    }

    [Fact]
    public void ABonusReplayLeavesTheBonusCounterForItsCompletionToRestore()
    {
        // The counter is read before the action, since the replay itself lowers it by one.
        int counter = GamePlayManager.Instance!.BonusLevelID;
        Game.SetUserActionOnFinish(UserActionOnFinish.PlayBonusAgain);
        Assert.Equal(counter - 1, GamePlayManager.Instance.BonusLevelID);
        Assert.True(SeasonManager.Instance.RestartBonusLevel);
        Assert.Equal(SeasonManager.CurrentSeason, SeasonManager.LastPlayedBonusLevelSeason);
    }

    [Fact]
    public void LeavingDropsAPendingBonusReplay()
    {
        SeasonManager.Instance.RestartBonusLevel = true;
        Game.SetUserActionOnFinish(UserActionOnFinish.Exit);
        Assert.False(SeasonManager.Instance.RestartBonusLevel);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LeavingABonusLevelBeforeTheStoreWasSeenInvitesToTheStore(bool storeSeen, bool invited)
    {
        StoreManager.HaveSeenStore = storeSeen;
        GamePlayManager gamePlay = GamePlayManager.Instance!;
        // The pending replay makes InitializeLevel build a bonus level although a normal one is
        // passed in; the assertion on the level type confirms this before the exit is tried.
        SeasonManager.Instance.RestartBonusLevel = true;
        gamePlay.InitializeLevel(0, new Level(5000, [], LevelType.NormalLevel));
        Assert.Equal(LevelType.BonusLevel, LevelManager.Instance!.CurrentLevel!.levelType);

        Game.SetUserActionOnFinish(UserActionOnFinish.Exit);
        Assert.Equal(invited, Ui.storePopup!.activeSelf);
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
    }


    [Fact]
    public void TheLevelParametersDescribeTheCurrentLevel()
    {
        // The level number follows the season, so 4 comes back as the first value.
        SeasonManager.CurrentSeason = 4;
        (string name, object? value)[] parameters = Game.GetLevelParameters();
        Assert.Equal(["level_number", "level_name", "level_count", "level_random", "level_type"], parameters.Select(p => p.name));
        Assert.Equal([4, "101", 0, false, "NormalLevel"], parameters.Select(p => p.value));
    }
}
