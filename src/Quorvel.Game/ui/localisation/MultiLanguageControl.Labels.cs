/*
 * Writes the translated text into the labels whose wording depends only on the language. Each line
 * of SetStaticLabelTexts pairs a text key with one or more labels, and the Set overloads pass
 * every label down to the single-label one, which looks the key up through GetText. The filling
 * runs on waking, after a table rebuild, on a language change and when the font record changes, so
 * it has to stay repeatable. Each run replaces the whole text of a label, and anything another
 * script wrote there is lost.
 */
namespace Quorvel.Game.UI.Localisation;

public sealed partial class MultiLanguageControl
{
    // The fixed labels of the screens, filled here rather than by their screens; a screen not built leaves its null.
    public UiText? tapToStartText;
    public UiText? bonusTipText, loadingBonusTipText;
    public UiText? earnedBonusTitle;
    public UiText? bonusRaceAgainText;
    public UiText? bonusNextRaceText, celebrationNoThanksText, progressNoThanksText;
    public UiText? tryAgainWithVideoText, tryAgainText;
    public UiText? seasonCompletedText;
    public UiText? nextRaceText;
    public UiText? returnToMainMenuText;
    public UiText? loadingBonusText;
    /// <summary>
    /// A title and its underlay are separate text objects, so both go into the same Set call;
    /// leaving one out would let the pair show different words after a language change.
    /// </summary>
    public UiText? loadingBonusTitle, loadingBonusTitleUnderlay, bonusFinishTitle, bonusFinishTitleUnderlay, mainMenuBonusText, mainMenuBonusTextUnderlay;
    public UiText? loadingBonusLevelText, loadingBonusLevelTextUnderlay, bonusFinishLevelText, bonusFinishLevelTextUnderlay, mainMenuBonusLevelText, mainMenuBonusLevelTextUnderlay;
    public UiText? dailyRewardTitleText;
    public UiText? comeBackTomorrowText;
    public UiText? day1Text, day2Text, day3Text, day4Text, day5Text;
    public UiText? claimRewardText;
    public UiText? x2RewardText;
    public UiText? watchVideoText;
    public UiText? bestRewardTitle;
    public UiText? chooseAChestText;
    public UiText? chestRoomTitle, chestRoomButtonText;
    public UiText? celebrationTitleText;
    public UiText? progressTitleText;
    public UiText? celebrationClaimText, progressClaimText;
    public UiText? celebrationUseText, progressUseText;
    public UiText? progressContinueText;
    public UiText? unlockRandomText;
    public UiText? earnFreeText;
    public UiText? characterRewardTitleText, characterRewardClaimText, characterRewardNoThanksText;

    /// <summary>Fills the fixed labels with their texts, in a fixed order.</summary>
    private void SetStaticLabelTexts()
    {
        Set("tapToStart", tapToStartText);
        Set("collectCoins", bonusTipText, loadingBonusTipText);
        Set("youEarned", earnedBonusTitle);
        Set("playAgain", bonusRaceAgainText);
        Set("noThanks", bonusNextRaceText, celebrationNoThanksText, progressNoThanksText);
        // A call of its own because the overloads take one, two, three, five or six labels, and
        // this is the fourth label for the key.
        Set("noThanks", characterRewardNoThanksText);
        Set("raceAgain", tryAgainWithVideoText, tryAgainText);
        Set("seasonCompleted", seasonCompletedText);
        Set("nextRace", nextRaceText);
        Set("exit", returnToMainMenuText);
        // Written without Set because the dots are added after the lookup; the null test therefore
        // has to be repeated here.
        if (loadingBonusText is not null) loadingBonusText.text = GetText("loading") + "...";
        Set("bonus", loadingBonusTitle, loadingBonusTitleUnderlay, bonusFinishTitle, bonusFinishTitleUnderlay, mainMenuBonusText, mainMenuBonusTextUnderlay);
        Set("level", loadingBonusLevelText, loadingBonusLevelTextUnderlay, bonusFinishLevelText, bonusFinishLevelTextUnderlay, mainMenuBonusLevelText, mainMenuBonusLevelTextUnderlay);
        Set("dailyReward", dailyRewardTitleText);
        Set("comeBackTomorrow", comeBackTomorrowText);
        // All five labels get the same bare word; no day number is added here.
        Set("day", day1Text, day2Text, day3Text, day4Text, day5Text);
        Set("claimReward", claimRewardText);
        Set("x2Reward", x2RewardText);
        Set("watchVideo", watchVideoText);
        Set("bestReward", bestRewardTitle);
        Set("chooseChest", chooseAChestText);
        Set("chestRoom", chestRoomTitle, chestRoomButtonText);
        Set("newCelebration", celebrationTitleText);
        Set("newCharacter", progressTitleText, characterRewardTitleText);
        Set("claim", celebrationClaimText, progressClaimText, characterRewardClaimText);
        Set("use", celebrationUseText, progressUseText);
        Set("continue", progressContinueText);
        Set("unlockRandom", unlockRandomText);
        Set("earnFree", earnFreeText);
    }

    private void Set(string key, UiText? label)
    {
        // A null label is skipped before any lookup. A key without a text still fills the label:
        // "exit" missing in TR shows "exit[TR] No Text defined".
        if (label is not null) label.text = GetText(key);
    }

    private void Set(string key, UiText? a, UiText? b)
    {
        Set(key, a);
        Set(key, b);
    }

    private void Set(string key, UiText? a, UiText? b, UiText? c)
    {
        Set(key, a, b);
        Set(key, c);
    }

    private void Set(string key, UiText? a, UiText? b, UiText? c, UiText? d, UiText? e)
    {
        // Five labels split as three and two, and those split again until each reaches the
        // single-label overload, so a null among them skips only itself.
        Set(key, a, b, c);
        Set(key, d, e);
    }

    private void Set(string key, UiText? a, UiText? b, UiText? c, UiText? d, UiText? e, UiText? f)
    {
        Set(key, a, b, c);
        Set(key, d, e, f);
    }
}
