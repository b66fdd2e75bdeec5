/*
 * Checks which popup comes between the end of a race and the result panel, and when a character is
 * offered after a season. Store replaces the shop's contents with a few unowned items, the tests
 * set the reward frequencies and win count, and then call the panel manager directly instead of
 * running a race. Close events, recorded in order, show which popups the flow passed through.
 */
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using Quorvel.Game.Tests.UI.Store;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class LevelEndSequenceTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;

    public LevelEndSequenceTests()
    {
        BootGame();
        Step(30);
    }

    /// <summary>The store holds just these items, none of them owned.</summary>
    private static void Store(params (StoreItemType type, int id)[] items)
    {
        StoreManager store = StoreFixture.Store();
        store.typeDatas.Clear();
        // Every item type gets a tab, with an empty item list when none of that type was passed,
        // so only the given items can be offered.
        foreach (StoreItemType type in Enum.GetValues<StoreItemType>())
            StoreFixture.AddTab(store, type, [], new StoreFixture.Page(GroupType.Coin, 100, [.. items.Where(i => i.type == type).Select(i => i.id)]));
    }

    /// <summary>
    /// The third row earns a dance, and the next three each spoil one condition: 3 wins against a
    /// frequency of 2, no unowned dance, or a due chest room. They fall back to the reward
    /// progress, as does a frequency of 0.
    /// </summary>
    [Theory]
    [InlineData(GameFinishState.Failed, 1, 1, 0, false, "result")]
    [InlineData(GameFinishState.LevelCompleted, 0, 1, 0, false, "progress")]
    [InlineData(GameFinishState.LevelCompleted, 1, 1, 2, false, "dance")]
    [InlineData(GameFinishState.LevelCompleted, 2, 1, 3, false, "progress")]
    [InlineData(GameFinishState.LevelCompleted, 1, 0, 2, false, "progress")]
    [InlineData(GameFinishState.LevelCompleted, 1, 1, 2, true, "progress")]
    [InlineData(GameFinishState.SeasonCompleted, 3, 1, 0, false, "dance")]
    public void AWonRaceOffersADanceOrTheRewardProgressBeforeTheResultAndALostOneShowsTheResultAlone(
        GameFinishState state, int danceFrequency, int unownedDances, int wins, bool chestRoomDue, string popup)
    {
        // Ids count up from 7, so one unowned dance is item 7, and a count of 0 leaves the store
        // empty.
        Store([.. Enumerable.Range(7, unownedDances).Select(id => (StoreItemType.Animation, id))]);
        FirebaseController.DanceRewardFrequency = danceFrequency;
        FirebaseController.ChestRoomFrequency = chestRoomDue ? 1 : 0;
        SeasonManager.Instance.GameFinishState = state;
        SeasonManager.TotalWinCount = wins;
        var opened = new List<string>();
        // Listens for closing, not opening, so a popup is recorded only once the flow has moved
        // past it.
        Ui.animRewardUi!.OnCloseEvent.Add(() => opened.Add("dance"));
        Ui.rewardProgressUi!.OnCloseEvent.Add(() => opened.Add("progress"));

        Ui.OnGameFinished(GameManager.Instance!.GetCurrentLevelData(), 1);
        // The dance popup waits for the player; declining it hands the flow on.
        Assert.Equal(popup == "dance", Ui.animRewardUi.gameObject.activeSelf);
        if (popup == "dance") Ui.animRewardUi.Close();

        Assert.Equal(popup == "result" ? [] : [popup], opened);
        if (popup == "dance") Assert.Equal(7, Ui.animRewardUi._danceRewardId);
        Assert.Equal(UiPanelType.LevelCompleted, Ui._currentPanelType);
    }

    /// <summary>
    /// With an offer due, a ratio of 1 picks the special character and 0 the shirt. A frequency of
    /// 0 offers nothing, nor does 2 with three wins.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, StoreItemType.Special, 1000)]
    [InlineData(1, 0f, StoreItemType.Shirt, 4)]
    [InlineData(0, 1f, null, 0)]
    [InlineData(2, 1f, null, 0)]
    public void ACompletedSeasonMayOfferACharacter(int frequency, float specialRatio, StoreItemType? offered, int id)
    {
        Store((StoreItemType.Special, 1000), (StoreItemType.Shirt, 4));
        FirebaseController.CharacterRewardFrequency = frequency;
        FirebaseController.SpecialCharacterRatio = specialRatio;
        SeasonManager.TotalWinCount = 3;
        Ui.CheckShowCharacterRewardPopup();

        Assert.Equal(offered is not null, Ui.charRewardPopup!.gameObject.activeSelf);
        if (offered is { } type) Assert.Equal((type, id), (Ui.charRewardPopup._rewardItemType, Ui.charRewardPopup._rewardItemId));
    }
}
