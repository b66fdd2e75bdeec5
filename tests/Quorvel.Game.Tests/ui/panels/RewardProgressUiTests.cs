/*
 * Opens the end-of-race reward panel in a booted game and checks what it adds to the character
 * bar, pays in gold and offers. Each test sets the tuning values and the bar's percentage first,
 * because Open works from them, then steps until the button it expects appears. The reward
 * managers are shared with other screens, so the last offer type and the stored record of declines
 * are checked as well.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class RewardProgressUiTests : GameTest
{
    private static RewardProgressUi Panel => UiManager.Instance!.rewardProgressUi!;
    private static RewardProgressManager Bar => RewardProgressManager.Instance;

    public RewardProgressUiTests()
    {
        BootGame();
        Step(30);
        FirebaseController.RewardPercentage = 40;
    }

    [Fact]
    public void FromEightyPercentFortyMoreFillsTheBarOffersTheCharacterAndPaysTheGoldWithoutAMultiplier()
    {
        // 80 + 40 is capped at 100: the text shows the full bar, while the stored percentage
        // returns to 0 and CharIndex moves on to 1.
        Bar.CurrentPercentage = 80;
        FirebaseController.LevelEndGoldCount = 100;
        FirebaseController.LevelEndGoldMultiplier = 3;
        GameManager.Instance!.GoldCount = 50;
        // Read before Open, which advances the index; afterwards the same call would ask about the
        // next character.
        int earning = Bar.GetCurrentCharacterId();

        Panel.Open();
        StepUntil(() => Panel.claimButton!.gameObject.activeSelf, 120);

        Assert.Equal("%100", Panel.percentageText!.text);
        Assert.Equal(0, Bar.CurrentPercentage);
        Assert.Equal(1, Bar.CharIndex);
        Assert.Equal(earning, Panel.charID);
        Assert.Equal(150, GameManager.Instance.GoldCount);
        Assert.Equal(RewardedTypes.CharacterProgress, RewardedDataManager.Instance.lastRewardedType);
        // The balance is already 150, but the text reaches it some frames later.
        StepUntil(() => Panel.currentGoldCountText!.text == "150", 600);
        Assert.False(Panel.goldMultiplierButton!.gameObject.activeSelf);
    }

    [Fact]
    public void TheMultiplierOfferReadsTheExtraAndAClosedOfferIsOneDecline()
    {
        FirebaseController.LevelEndGoldCount = 100;
        FirebaseController.LevelEndGoldMultiplier = 3;
        Panel.Open();
        StepUntil(() => Panel.goldMultiplierButton!.gameObject.activeSelf, 200);
        // The offer names the extra on top of the base pay: 100 × (3 - 1) = 200.
        Assert.Equal("+ 200", Panel.goldMultiplierText!.text);
        Assert.Equal(40, Bar.CurrentPercentage);
        Panel.Close();
        Assert.Equal("3,0_", PlayerPrefs.GetString("rewardedData"));
    }

    [Fact]
    public void ThePercentageOfferIsCappedAtWhatTheBarHasLeft()
    {
        // 45 + 40 leaves 15 to fill, so the configured 30 is cut to 15.
        Bar.CurrentPercentage = 45;
        FirebaseController.ProgressAddPercentValue = 30;
        Panel.Open();
        StepUntil(() => Panel.percentageButton!.gameObject.activeSelf, 120);
        Assert.Equal("+ 15%", Panel.percentageButtonText!.text);
        Assert.Equal(RewardedTypes.ProgressAdd, RewardedDataManager.Instance.lastRewardedType);
    }

    [Fact]
    public void AShowingThatOfferedNothingRecordsNoDeclineOfAnotherScreensOffer()
    {
        // Plants another screen's offer type, which closing this panel must not record as
        // declined.
        RewardedDataManager.Instance.lastRewardedType = RewardedTypes.Celebration;
        Panel.Open();
        StepUntil(() => Panel.continueButton!.gameObject.activeSelf, 120);
        Panel.ContinueButtonClicked();
        Assert.Equal("", PlayerPrefs.GetString("rewardedData"));

        // With nothing to add, Open closes the panel within the same call, so the callback has run
        // before any frame is stepped.
        FirebaseController.RewardPercentage = 0;
        bool closed = false;
        Panel.OnCloseEvent.Add(() => closed = true);
        Panel.Open();
        Assert.True(closed);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.Equal("", PlayerPrefs.GetString("rewardedData"));
    }
}
