/*
 * Drives the chest room through its buttons, frame by frame, and checks keys, rewards, saved
 * offers and the way out. The constructor boots the game and sets the rates to zero, so a visit
 * gives gold, gold and then the shirt unless a test sets other rates before calling Visit. A test
 * then calls Visit, gets a key free or through Video, and spends it with Open. Waits between those
 * calls matter, because animations and the gap between videos run on game time.
 */
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;
using Quorvel.Platform.Ads;
using N = Quorvel.Platform.Ads.AdNotification;

namespace Quorvel.Game.Tests.UI.Progression;

/// <summary>The chest room in the booted game, with videos scripted on the ad network and the season's completion
/// counted by the level it re-initialises.</summary>
public sealed class ChestRoomUiTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;
    private static ChestRoomUi Room => Ui.chestRoomUi!;
    private static int Gold => GameManager.Instance!.GoldCount;
    private int completions;

    public ChestRoomUiTests()
    {
        BootGame();
        // The SDK lets a rewarded video start at most every five seconds of its clock: game time here.
        AnalyticsClock.Set(() => 1_000_000 + (long)(Time.unscaledTime * 1000f));
        // Subscribed after the boot, so the count covers only levels initialised during the test
        // itself.
        GamePlayManager.Instance!.onLevelInitialized += _ => completions++;
        FirebaseController.BestRewardRate = "0,0";
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding up so that a wait is not cut short: 1.25
    /// s is 75 frames.
    /// </summary>
    private static int Seconds(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    /// <summary>Opens the room and waits until the chests are down and the first key is in hand or on offer.</summary>
    private void Visit(bool firstKeyFree)
    {
        // Set before the panel is shown, so the opening visit already has the value.
        FirebaseController.ChestAvailableForFirstTime = firstKeyFree;
        Ui.ShowPanel(UiManager.UiPanelType.ChestRoom);
        Step(Seconds(1.25f));
    }

    /// <summary>
    /// Loads a video, taps the key offer and plays the ad's notifications. An unwatched video
    /// differs only in lacking RewardReceived before Hidden. The key offer must be available, and a
    /// second video needs more than five seconds of game time after the first, so callers step in
    /// between.
    /// </summary>
    private void Video(bool watched)
    {
        AdNetwork.Script(MediationFormat.Rewarded, N.Loaded, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step();
        Room.rewardedButton!.onClick.Invoke();
        foreach (N n in watched ? new[] { N.Displayed, N.RewardReceived, N.Hidden } : [N.Displayed, N.Hidden])
            AdNetwork.Script(MediationFormat.Rewarded, n, AdUnitsContent.RewardedUnit, revenue: 0.01);
        Step(3);
    }

    /// <summary>
    /// Any index other than 0 or 1 gives the third chest.
    /// </summary>
    private static Button ChestButton(int index) => index switch { 0 => Room.button1Chest!, 1 => Room.button2Chest!, _ => Room.button3Chest! };

    /// <summary>Taps a chest and waits until its reward card shows.</summary>
    private void Open(int index)
    {
        ChestButton(index).onClick.Invoke();
        Step(Seconds(1.55f));
    }

    /// <summary>
    /// Looks at the whole hierarchy, so an active button under an inactive parent counts as hidden,
    /// as does a missing object.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    /// <summary>
    /// Each recorded offer adds one entry at the end: "0,1_" for a watched key video and "0,0_" for
    /// an offer turned down.
    /// </summary>
    private static string RewardedHistory => PlayerPrefs.GetString("rewardedData");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstKeyIsFreeOnlyWhenTunedSoWithoutItAChestOnlyNudgesTheOffer(bool free)
    {
        Visit(free);
        Assert.Equal(free, Room.availableChestOpening);
        Assert.Equal(free, Shown(Room.keyAvailableGo));
        Assert.Equal(!free, Shown(Room.rewardedButtonGo) && Shown(Room.rewardedButton!.gameObject));
        int before = Gold;
        // OpenChest reports whether a key was spent. Without one it returns false, and even after
        // the full reward delay no gold or card may appear.
        Assert.Equal(free, Room.OpenChest(0));
        Step(Seconds(1.6f));
        Assert.Equal(free, Gold > before);
        Assert.Equal(free, Shown(Room.reward1.go));
    }

    [Fact]
    public void WithoutAKeyTheOfferIsNudgedOverAndOverAPunchThenAPause()
    {
        Visit(firstKeyFree: false);
        var moving = new List<int>();
        for (int i = 0; i < Seconds(6f); i++)
        {
            Step();
            float z = Room.rewardedButton!.transform.localEulerAngles.Z % 360f;
            // Angles wrap, so a small tilt the other way reads just under 360. Cutting a sliver
            // off both ends leaves out the rest position from either side.
            if (z is > 0.01f and < 359.99f) moving.Add(i);
        }
        // A punch swings through rest many times: frames in motion less than 0.3 s apart belong to one punch.
        var punches = new List<(int From, int To)>();
        // Frames 10, 12 and 20 merge into one punch (10, 20), as each gap is under 18 frames; a
        // frame 110 after them starts a new one.
        foreach (int frame in moving)
        {
            if (punches.Count > 0 && frame - punches[^1].To < Seconds(0.3f)) punches[^1] = (punches[^1].From, frame);
            else punches.Add((frame, frame));
        }
        Assert.True(punches.Count >= 2, $"{punches.Count} punches");
        Assert.All(punches, p => Assert.InRange(p.To - p.From, Seconds(0.3f), Seconds(0.5f)));
        // The pause runs from the last moving frame of one punch to the first of the next, about
        // 87 to 105 frames.
        for (int i = 1; i < punches.Count; i++) Assert.InRange(punches[i].From - punches[i - 1].To, Seconds(1.45f), Seconds(1.75f));
    }

    [Fact]
    public void AVideoNotWatchedGrantsNoKeyAndAWatchedOneGivesOneAndIsRecorded()
    {
        Visit(firstKeyFree: false);
        Video(watched: false);
        Assert.False(Room.availableChestOpening);
        Assert.True(Shown(Room.rewardedButtonGo));
        Assert.False(Room.OpenChest(0));
        // A video broken off leaves no entry, neither watched nor rejected.
        Assert.Equal("", RewardedHistory);

        // Lets the five-second gap between video starts pass, without which the second video could
        // not start.
        Step(Seconds(5f));
        Video(watched: true);
        Assert.True(Room.availableChestOpening);
        Assert.False(Shown(Room.rewardedButtonGo));
        Assert.True(Shown(Room.keyAvailableGo));
        Assert.Equal("0,1_", RewardedHistory);
    }

    [Fact]
    public void LeavingWithoutAVideoRecordsARejectedChestRoomOfferAndCompletesTheSeasonOnce()
    {
        Visit(firstKeyFree: true);
        Room.exitButton!.onClick.Invoke();
        // The second tap stands for an impatient player: it must add neither a second history
        // entry nor a second completion.
        Room.exitButton.onClick.Invoke();
        Step(Seconds(3f));
        Assert.Equal("0,0_", RewardedHistory);
        Assert.Equal(1, completions);
        Assert.Equal(UiManager.UiPanelType.MainPanel, Ui._currentPanelType);
    }

    [Fact]
    public void AfterAWatchedKeyLeavingRecordsNothingMore()
    {
        Visit(firstKeyFree: false);
        Video(watched: true);
        Open(0);
        Step(Seconds(1f));
        Room.exitButton!.onClick.Invoke();
        // The watched entry stands alone; leaving adds no "0,0_" behind it. The completion is
        // already counted here, with no frame stepped since the tap.
        Assert.Equal("0,1_", RewardedHistory);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void RatesOfZeroPayGoldTwiceThenTheShirtAndExitTwoSecondsAfterTheThirdChestSendsNothingMore()
    {
        Visit(firstKeyFree: true);
        int shirt = Room.characterID;
        // A shirt id of 0 or more means there is still one to win; -1 means none is left.
        Assert.True(shirt >= 0);
        Assert.True(Shown(Room.bestRewardGo));
        int before = Gold;
        Open(0);
        // Gets past the gap between videos before the next key is earned.
        Step(Seconds(6f));
        Video(watched: true);
        Open(1);
        Assert.False(StoreManager.IsItemPurchased(StoreItemType.Shirt, shirt));
        int paid = Room.reward1._goldCount + Room.reward2._goldCount;
        // The first chest pays from 100 and the second from 150, so the lower bounds differ.
        Assert.InRange(Room.reward1._goldCount, 100, 250);
        Assert.InRange(Room.reward2._goldCount, 150, 250);
        Assert.Equal(before + paid, Gold);

        Step(Seconds(6f));
        Video(watched: true);
        // Tapped directly instead of through Open, because the checks below look at the state
        // straight after the tap, before the reward card has had time to show.
        ChestButton(2).onClick.Invoke();
        Assert.True(Room.reward3.IsCharacter());
        Assert.True(Room.character3!.activeSelf);
        // The room's camera does not draw this layer, so the chest's gold stays out of sight while
        // the shirt is shown.
        Assert.Equal(ChestRoomUi.HiddenLayer, Room.gold3!.gameObject.layer);
        Assert.False(Room.exitButton!.interactable);
        Step(Seconds(2f));
        // Tapping the locked exit does nothing. The room completes the season by itself between
        // two and three seconds after the third chest was tapped.
        Room.exitButton.onClick.Invoke();
        Assert.Equal(0, completions);
        Step(Seconds(1f));
        Assert.Equal(1, completions);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Shirt, shirt));
        Assert.Equal(before + paid, Gold);
        // Extra time to show that the earlier tap and the automatic exit do not add up to two
        // completions.
        Step(Seconds(3f));
        Assert.Equal(1, completions);
        Assert.Equal("0,1_0,1_", RewardedHistory);
    }

    [Fact]
    public void RatesOfAHundredGiveTheShirtFromTheFirstChest()
    {
        FirebaseController.BestRewardRate = "100,100";
        Visit(firstKeyFree: true);
        int before = Gold;
        Open(0);
        Assert.True(Room.reward1.IsCharacter());
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Shirt, Room.characterID));
        Assert.True(Shown(Room.reward1.characterIcon!.gameObject));
        Assert.False(Shown(Room.reward1.goldIcon));
        Assert.Equal(before, Gold);
    }

    [Fact]
    public void TheShirtComesOnTheBodyThePlayerWearsDressedInTheWonShirt()
    {
        // A body with a prefab id other than 0 is chosen, so that a model left at id 0 would fail
        // the comparison below.
        StoreItemScript body = StoreManager.Instance!.GetItems(StoreItemType.Character).First(i => i.characterPrefabId != 0);
        StoreManager.ItemIdSet(StoreItemType.Character, body.itemId);
        FirebaseController.BestRewardRate = "100,100";
        Visit(firstKeyFree: true);
        Open(0);

        Assert.True(Room.character1!.activeSelf);
        // Inactive models are fetched too and then filtered by their own flag, so the check proves
        // that exactly one body is switched on.
        HumanoidModel[] shown = Room.character1.GetComponentsInChildren<HumanoidModel>(true).Where(m => m.gameObject.activeSelf).ToArray();
        HumanoidModel model = Assert.Single(shown);
        Assert.Equal(body.characterPrefabId, model.characterType);
        Assert.Same(StoreManager.Instance.GetAvatarTexture(Room.characterID), model.bodyRenderer!.sharedMaterial!.mainTexture);
        // The room's camera sees its own layer only.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(ChestRoomUi.RoomLayer, t.gameObject.layer));
    }

    [Fact]
    public void WithEveryShirtOwnedTheChestThatWouldGiveTheBestRewardPaysGold()
    {
        StoreManager store = StoreManager.Instance!;
        // The shirts must be owned before the visit starts, since the room then finds none to
        // offer and sets its id to -1.
        foreach (StoreItemScript item in store.GetItems(StoreItemType.Shirt)) store.OpenWithID(StoreItemType.Shirt, item.itemId);
        FirebaseController.BestRewardRate = "100,100";
        Visit(firstKeyFree: true);
        Assert.Equal(-1, Room.characterID);
        Assert.False(Shown(Room.bestRewardGo));
        int before = Gold;
        Open(0);
        Assert.False(Room.reward1.IsCharacter());
        Assert.InRange(Room.reward1._goldCount, 100, 250);
        Assert.Equal(before + Room.reward1._goldCount, Gold);
        Assert.Equal(ChestRoomUi.RoomLayer, Room.gold1!.gameObject.layer);
    }

    [Fact]
    public void EachVisitStartsWithExitOnOfferAndTheKeyButtonAlwaysShowsWithItsOffer()
    {
        Visit(firstKeyFree: false);
        Video(watched: true);
        Open(0);
        // The reward shown, the next key is on offer again though the bought one hid the offer.
        Assert.True(Shown(Room.rewardedButtonGo) && Shown(Room.rewardedButton!.gameObject));
        Assert.False(Shown(Room.exitButton!.gameObject));
        // Leaving by another way while exit is hidden, then the next visit.
        Ui.ShowPanel(UiManager.UiPanelType.MainPanel);
        Visit(firstKeyFree: false);
        Assert.True(Shown(Room.exitButton.gameObject));
        Assert.True(Room.exitButton.interactable);
        Assert.Equal("No, thanks", Room.exitButton.GetComponentInChildren<UiText>()!.text);
        Assert.True(Shown(Room.rewardedButtonGo) && Shown(Room.rewardedButton.gameObject));
        Assert.All(new[] { Room.reward1, Room.reward2, Room.reward3 }, r => Assert.False(Shown(r.go)));
        Assert.True(Shown(Room.chest1!.gameObject));
    }
}
