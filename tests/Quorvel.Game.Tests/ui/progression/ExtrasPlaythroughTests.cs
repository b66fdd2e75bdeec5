using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Tests.UI.Panels;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform.Clocks;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The whole game with the example configuration and the bot, seeded, over launches a day apart: a due
/// bonus level left through its result panel, which pays the gold, then the daily popup the next day; the saved
/// gold, bonus day and seasons are what was paid and played.</summary>
public sealed class ExtrasPlaythroughTests : GameTest
{
    private static readonly DateTime FirstDay = new(2026, 7, 1, 18, 0, 0, DateTimeKind.Utc);

    private static DailyLoginUi Daily => UiManager.Instance!.mainMenuUi!.dailyLoginUi!;
    private static bool DailyShown => Daily.popup!.gameObject.activeSelf;

    private List<UiPanelType> Launch(DateTime now)
    {
        World.Set<IDeviceClock>(new SettableClock(now));
        BootGame();
        List<UiPanelType> shown = PanelWatcher.Attach();
        RaceBot.Attach();
        return shown;
    }

    private void Relaunch(DateTime now, out List<UiPanelType> shown)
    {
        PlayerPrefs.Save();
        Relaunch();
        shown = Launch(now);
    }

    private static int SavedGold => PlayerPrefs.GetInt(PlayerPrefKeys.GoldCount);

    [Fact]
    public void ABonusLevelPaysItsGoldThroughItsResultAndTheNextDayThePopupPaysDayOne()
    {
        File.WriteAllText(RemoteConfigFile, ExampleConfig.Text());
        PlayerPrefs.SetInt("cons", 1);
        // Three seasons played: the fourth opens with the bonus level.
        SeasonManager.CurrentSeason = 4;
        List<UiPanelType> shown = Launch(FirstDay);
        Assert.True(FirebaseController.DailyLoginOn && FirebaseController.NotificationOn && FirebaseController.ChestAvailableForFirstTime);
        Assert.Equal(1, FirebaseController.ChestRoomFrequency);
        Assert.True(GamePlayManager.Instance!.isBonusLevel);
        int earned = -1;
        GamePlayManager.Instance.onBonusLevelCompleted += _ => earned = GameManager.EarnedGoldCount;
        int before = GameManager.Instance!.GoldCount;

        StepUntil(() => earned >= 0 && UiManager.Instance!._currentPanelType == UiPanelType.MainPanel, 60 * 120);
        Assert.Equal([UiPanelType.BonusLoading, UiPanelType.GamePlay, UiPanelType.BonusCompleted, UiPanelType.MainPanel], shown);
        Assert.True(earned > 0);
        Assert.Equal(before + earned, GameManager.Instance.GoldCount);
        Assert.Equal(GameManager.Instance.GoldCount, SavedGold);
        Assert.Equal((4, 4), (SeasonManager.CurrentSeason, SeasonManager.LastPlayedBonusLevelSeason));
        // The first run never shows the popup; it only starts the clock.
        Assert.False(DailyShown);
        Assert.Equal(0, DailyLoginManager.Instance.CurrentBonusDay);
        int afterBonus = GameManager.Instance.GoldCount;

        Relaunch(FirstDay.AddDays(1), out shown);
        Assert.False(GamePlayManager.Instance!.isBonusLevel);
        StepUntil(() => DailyShown, 120);
        StepUntil(() => !DailyShown, 120);
        Assert.Equal(afterBonus + 150, GameManager.Instance!.GoldCount);
        Assert.Equal(GameManager.Instance.GoldCount, SavedGold);
        Assert.Equal(1, PlayerPrefs.GetInt(DailyLoginManager.CurrentBonusDayKey));
        Assert.Equal((4, 4), (SeasonManager.CurrentSeason, SeasonManager.LastPlayedBonusLevelSeason));

        // 23 hours later nothing is due, whatever the bot does meanwhile.
        Relaunch(FirstDay.AddDays(1).AddHours(23), out shown);
        Step(60);
        Assert.False(DailyShown);
        Assert.Equal(1, DailyLoginManager.Instance.CurrentBonusDay);
        Assert.Empty(Errors);
    }
}
