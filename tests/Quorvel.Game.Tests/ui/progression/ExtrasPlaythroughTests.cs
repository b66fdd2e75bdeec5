using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Platform.Clocks;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The whole game with the bot, seeded, over launches a day apart: a due bonus level paid through its
/// result panel, then the daily popup the next day, with the saved progress checked between launches.</summary>
public sealed class ExtrasPlaythroughTests : GameTest
{
    private static readonly DateTime FirstDay = new(2026, 7, 1, 18, 0, 0, DateTimeKind.Utc);

    private void Launch(DateTime now, params (string Key, string Value)[] remote)
    {
        World.Set<IDeviceClock>(new SettableClock(now));
        BootGame(() => ScriptRemoteConfig(RemoteValues([("DailyLoginOn", "1"), ("NotificationOn", "1"), .. remote])));
    }

    [Fact]
    public void ABonusLevelPaysItsGoldAndTheNextDayThePopupPaysDayOne()
    {
        PlayerPrefs.SetInt("cons", 1);
        SeasonManager.CurrentSeason = 4;
        Launch(FirstDay, ("BonusLevelInfo", "3"));
        int earned = -1;
        GamePlayManager.Instance!.onBonusLevelCompleted += _ => earned = GameManager.EarnedGoldCount;
        int before = GameManager.Instance!.GoldCount;
        RaceBot.Attach();
        StepUntil(() => earned >= 0, 60 * 120);
        // The player leaves through the result panel, which pays the gold with the coin fly-in.
        UiManager.Instance!.bonusCompletedUi!.ExitToMenu();
        StepUntil(() => UiManager.Instance!._currentPanelType == UiManager.UiPanelType.MainPanel, 60 * 20);
        Assert.True(earned > 0);
        Assert.Equal(before + earned, GameManager.Instance.GoldCount);
        Assert.Equal(4, SeasonManager.LastPlayedBonusLevelSeason);
        // The first run never shows the popup.
        Assert.False(UiManager.Instance!.mainMenuUi!.dailyLoginUi!.popup!.gameObject.activeSelf);
        int goldAfterBonus = GameManager.Instance.GoldCount;

        PlayerPrefs.Save();
        Relaunch();
        Launch(FirstDay.AddDays(1));
        DailyLoginUi popup = UiManager.Instance!.mainMenuUi!.dailyLoginUi!;
        StepUntil(() => popup.popup!.gameObject.activeSelf, 120);
        popup.claimButton!.onClick.Invoke();
        Assert.Equal(goldAfterBonus + 150, GameManager.Instance!.GoldCount);
        Assert.Equal(1, PlayerPrefs.GetInt(DailyLoginManager.CurrentBonusDayKey));
        Assert.Equal(4, SeasonManager.LastPlayedBonusLevelSeason);

        PlayerPrefs.Save();
        Relaunch();
        Launch(FirstDay.AddDays(1).AddHours(23));
        Step(60);
        Assert.False(UiManager.Instance!.mainMenuUi!.dailyLoginUi!.popup!.gameObject.activeSelf);
        Assert.Equal(goldAfterBonus + 150, GameManager.Instance!.GoldCount);
    }
}
