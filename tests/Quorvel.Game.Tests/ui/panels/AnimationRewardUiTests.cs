/*
 * Checks the popup that offers a dance and pays gold at the end of a level. The constructor boots
 * the game and steps 30 frames, and each test opens the popup with an item id. The gold tests
 * compare the real balance with the label that counts up as coins land; the last test follows
 * declining, claiming and using through the stored records.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class AnimationRewardUiTests : GameTest
{
    private static UiManager Ui => UiManager.Instance!;
    private static AnimationRewardUi Popup => Ui.animRewardUi!;

    public AnimationRewardUiTests()
    {
        BootGame();
        Step(30);
    }

    [Fact]
    public void TheLevelEndGoldIsPaidAtOnceAndCountedUpCoinByCoinToTheNewBalance()
    {
        GameManager.Instance!.GoldCount = 50;
        FirebaseController.LevelEndGoldCount = 100;
        var shown = new List<string>();
        Popup.Open(4);
        // The balance jumps from 50 to 150 on opening, while the label still shows 50 and catches
        // up as the coins arrive.
        Assert.Equal(150, GameManager.Instance.GoldCount);
        Assert.Equal("50", Popup.currentGoldCountText!.text);
        Assert.Equal("100", Popup.earnedGoldCountText!.text);
        StepUntil(() => Ui.goldParticleSystem!._isActive, 120);
        Assert.Equal(25, Ui.goldParticleSystem!._activeGoldParticles.Count);
        // The condition also records: it runs as the frames pass and adds the label's text when it
        // differs from the last one. More than five entries, ending in 150, show a gradual count
        // and not one jump.
        StepUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != Popup.currentGoldCountText.text) shown.Add(Popup.currentGoldCountText.text);
            return Ui.goldParticleSystem._activeGoldParticles.Count == 0;
        }, 600);
        Assert.Equal("150", shown[^1]);
        Assert.True(shown.Count > 5);
        // Nothing may be left to count once the last coin is gone.
        Assert.Equal(0, Popup._goldCount!.Left);
    }

    [Fact]
    public void WithoutLevelEndGoldNoCoinsFlyAndTheBalanceStays()
    {
        GameManager.Instance!.GoldCount = 50;
        FirebaseController.LevelEndGoldCount = 0;
        Popup.Open(4);
        Step(120);
        Assert.Equal(50, GameManager.Instance.GoldCount);
        Assert.False(Popup.earnedGoldCountText!.gameObject.activeSelf);
        Assert.False(Popup.startGoldIcon!.gameObject.activeSelf);
        Assert.False(Ui.goldParticleSystem!._isActive);
    }

    [Fact]
    public void DecliningRecordsARejectedCelebrationAndClaimingThenUsingRecordsOneAcceptedAndPutsTheDanceOn()
    {
        Popup.Open(4);
        Popup.Close();
        // A record ends with an underscore, and its second number is 0 for a declined offer and 1
        // for an accepted one. Later records are appended, as the second check shows.
        Assert.Equal("1,0_", PlayerPrefs.GetString("rewardedData"));

        Popup.Open(5);
        Popup.Claim();
        // The use button appears some time after the claim, so the test waits up to 120 frames
        // before clicking it.
        StepUntil(() => Popup.useButton!.gameObject.activeSelf, 120);
        Popup.UseButtonClicked();
        Assert.Equal("1,0_1,1_", PlayerPrefs.GetString("rewardedData"));
        Assert.Equal(5, StoreManager.ItemIdInUse(StoreItemType.Animation));
        Assert.False(Popup.gameObject.activeSelf);
    }
}
