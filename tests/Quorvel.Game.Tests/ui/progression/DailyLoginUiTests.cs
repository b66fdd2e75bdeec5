/*
 * Checks the daily login popup in the booted main menu: when it opens by itself, what it shows and
 * what its two claim buttons pay. Boot stores the bonus day and the clock before the game starts,
 * and most tests then open the popup directly. Claims go through the real buttons, the doubled one
 * through Video with scripted ad notifications.
 */
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Clocks;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.UI.Progression;

public sealed class DailyLoginUiTests : GameTest
{
    private readonly SettableClock clock = new(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));

    private static DailyLoginUi Popup => UiManager.Instance!.mainMenuUi!.dailyLoginUi!;
    private static int Gold => GameManager.Instance!.GoldCount;

    /// <summary>
    /// The argument is the number of days already claimed, so 2 means that day three is next.
    /// </summary>
    private void Boot(int currentBonusDay)
    {
        PlayerPrefs.SetInt(DailyLoginManager.CurrentBonusDayKey, currentBonusDay);
        World.Set<IDeviceClock>(clock);
        BootGame();
    }

    /// <summary>
    /// Loads a video, taps the doubled claim and plays the notifications; only a watched one
    /// includes RewardReceived. The last three frames let the result reach the popup.
    /// </summary>
    private void Video(bool watched)
    {
        AdNetwork.Script(MediationFormat.Rewarded, N.Loaded, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step();
        Popup.claimX2Button!.onClick.Invoke();
        foreach (N n in watched ? new[] { N.Displayed, N.RewardReceived, N.Hidden } : [N.Displayed, N.Hidden])
            AdNetwork.Script(MediationFormat.Rewarded, n, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step(3);
    }

    [Fact]
    public void TheMenuOpensThePopupHalfASecondAfterLoadingWhenItIsDue()
    {
        // Two days before the test clock, so the bonus is due at the first check.
        PlayerPrefs.SetString(DailyLoginManager.LastDailyBonusDayKey, "2026-05-30T09:00:00.0000000Z");
        Boot(0);
        FirebaseController.DailyLoginOn = true;
        // At 60 frames a second, 20 frames are a third of a second and 40 are two thirds, one on
        // each side of the half second.
        Step(20);
        Assert.False(Popup.popup!.gameObject.activeSelf);
        Step(20);
        Assert.True(Popup.popup.gameObject.activeSelf);
    }

    [Fact]
    public void WithTheDailyLoginOffTheGrantTimeIsNotEvenRead()
    {
        Boot(0);
        FirebaseController.DailyLoginOn = false;
        Step(60);
        Assert.False(Popup.popup!.gameObject.activeSelf);
        // A first check would have written this key, so its absence proves that no check was made.
        Assert.False(PlayerPrefs.HasKey(DailyLoginManager.LastDailyBonusDayKey));
    }

    [Fact]
    public void DayThreeShowsTwoTicksAndItsClaimPaysOnceHoweverOftenItIsTapped()
    {
        Boot(2);
        Popup.OpenPanel();
        Assert.Equal([true, true, false, false, false], Popup.items.Select(i => i.tickGo!.activeSelf));
        Assert.Equal("+350", Popup.items[2].goldCount!.text);
        Assert.True(Popup.claimX2Button!.gameObject.activeSelf);
        int before = Gold;
        Popup.claimButton!.onClick.Invoke();
        // Tapped again with no frame in between, so the guard against paying twice must act within
        // the first tap.
        Popup.claimButton.onClick.Invoke();
        Assert.Equal(before + 350, Gold);
        Assert.Equal(3, DailyLoginManager.Instance.CurrentBonusDay);
        Assert.False(Popup.popup!.gameObject.activeSelf);
    }

    [Fact]
    public void TheDoubledClaimOfDayThreePays700OnceAndClosesThePopup()
    {
        Boot(2);
        Popup.OpenPanel();
        int before = Gold;
        Video(watched: true);
        Assert.Equal(before + 700, Gold);
        Assert.True(Popup.isClosed);
        Assert.False(Popup.popup!.gameObject.activeSelf);

        // Both ways of claiming are tried after closing; a plain claim paid again would bring the
        // total to 1050.
        Popup.claimButton!.onClick.Invoke();
        Video(watched: true);
        Assert.Equal(before + 700, Gold);
        Assert.Equal(3, DailyLoginManager.Instance.CurrentBonusDay);
    }

    [Fact]
    public void AVideoNotWatchedLeavesThePopupOpenAndPaysNothing()
    {
        Boot(0);
        Popup.OpenPanel();
        int before = Gold;
        Video(watched: false);
        Assert.Equal(before, Gold);
        Assert.False(Popup.isClosed);
        Assert.True(Popup.popup!.gameObject.activeSelf);
        // The plain claim must still work after the broken-off video, paying day one's 150.
        Popup.claimButton!.onClick.Invoke();
        Assert.Equal(before + 150, Gold);
    }

    [Fact]
    public void ACharacterDayGrantsTheShirtOnceWithoutADoubledClaim()
    {
        // Four days claimed makes the fifth next, which gives shirt 27 and so has nothing to
        // double.
        Boot(4);
        Popup.OpenPanel();
        Assert.False(Popup.claimX2Button!.gameObject.activeSelf);
        Assert.True(Popup.avatarBG!.activeSelf);
        Assert.False(Popup.day5GoldIcon!.activeSelf);
        Assert.NotNull(Popup.avatarIcon!.sprite);
        Assert.Same(Popup.avatarID27, Popup.avatarIcon.sprite);
        int before = Gold;
        Popup.claimButton!.onClick.Invoke();
        Assert.Equal(before, Gold);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Shirt, 27));

        // Opens the same shirt again to show that an owned id is not stored twice.
        StoreManager.Instance!.OpenCharacterID(27);
        // Splitting gives one piece more than there are entries, so Length - 1 counts them: "_27_"
        // alone gives two pieces and a count of 1.
        Assert.Equal(1, PlayerPrefs.GetString(PlayerPrefKeys.PurchasedStoreItems(StoreItemType.Shirt)).Split("_27_").Length - 1);
    }
}
