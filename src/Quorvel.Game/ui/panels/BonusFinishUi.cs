/*
 * Shows the bonus result and leads the player out by one of three ways. SetupPanel starts a
 * showing: it clears the state, fills the labels, picks the offer and starts the exit delay. From
 * there OnRaceAgain, OnCollectX followed by ClaimMultiplier, or ExitToMenu ends it by handing the
 * game manager a user action. They share _left, which the first to finish sets and the others
 * check, so the gold is paid once. Each offer button stays disabled until a coroutine sees a
 * loaded video. Show only keeps the total gold label in step with the balance.
 */
using System.Collections;
using System.Globalization;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The bonus level's result: the runners collected, the gold per runner and the gold earned, one rewarded offer
/// (play again, or multiply the gold) chosen from the offer history, and an exit after a delay that pays the gold.
/// Each showing leaves once: exit hides while a multiplication is under way (and comes back when its video fails),
/// and a rejection is recorded only against an offer this showing made.
/// </summary>
public sealed class BonusFinishUi : UiPanelBase
{
    public UiText? goldCountText, actorCountText, goldPerActorText, totalGoldCountText;
    public Button? raceAgainButton, exitButton, collectXButton;
    public GameObject? bonusTitle, bonusTitleForeign;

    public bool _claimGoldMultiplierActive;
    public bool isRewardAccepted;

    private Button? _activeCollectXButton;
    private Coroutine? _collectXButtonWaitForRewarded, _raceAgainButtonWaitForRewarded, _exitDelay;
    /// <summary>
    /// The offer made in this showing, or null when there was none; ExitToMenu records no rejection
    /// without it.
    /// </summary>
    private RewardedTypes? _offered;
    /// <summary>
    /// Set once a way out has been taken. Video callbacks and delayed coroutines can still run
    /// afterwards and have to check it first.
    /// </summary>
    private bool _left;

    public override void Init()
    {
        _activeCollectXButton = collectXButton;
        raceAgainButton?.onClick.AddListener(OnRaceAgain);
        exitButton?.onClick.AddListener(ExitToMenu);
        collectXButton?.onClick.AddListener(OnCollectX);
    }

    public override void Show(bool value)
    {
        base.Show(value);
        // Removed before it is added, so that showing the panel twice in a row does not subscribe
        // twice, and hiding it unsubscribes by the same line.
        GameManager.GoldCountChanged -= UpdateGoldCount;
        if (!value) return;
        UpdateGoldCount(GameManager.Instance?.GoldCount ?? 0);
        GameManager.GoldCountChanged += UpdateGoldCount;
    }

    public void UpdateGoldCount(int goldCount)
    {
        if (totalGoldCountText is null) return;
        totalGoldCountText.text = goldCount.ToString(CultureInfo.InvariantCulture);
        // A running pop is stopped first, or two tweens would drive the same scale when the
        // balance changes again within 0.2 seconds.
        Tweens.Kill(totalGoldCountText.transform);
        totalGoldCountText.transform.localScale = new Vector3(1.3f);
        totalGoldCountText.transform.TweenScale(1f, 0.2f);
    }

    /// <summary>
    /// Call once per showing, before the player can press anything: until _left is cleared here,
    /// the buttons of a panel that was already left do nothing.
    /// </summary>
    public void SetupPanel(int actorCount)
    {
        _left = false;
        _offered = null;
        isRewardAccepted = false;
        SetText(goldPerActorText, string.Format(CultureInfo.InvariantCulture, "= {0}", FirebaseController.BonusLevelGoldPerActor));
        SetText(goldCountText, GameManager.EarnedGoldCount.ToString(CultureInfo.InvariantCulture));
        SetText(actorCountText, actorCount.ToString(CultureInfo.InvariantCulture));
        // A multiplier of 1 or less would add nothing, so the replay shortcut below is then not
        // taken.
        _claimGoldMultiplierActive = FirebaseController.BonusCollectMultiplier > 1;

        // Neither offer from an earlier showing stays on screen.
        DisableButton(collectXButton, ref _collectXButtonWaitForRewarded);
        DisableButton(raceAgainButton, ref _raceAgainButtonWaitForRewarded);
        collectXButton?.gameObject.SetActive(false);
        raceAgainButton?.gameObject.SetActive(false);

        bool replay = SeasonManager.Instance.RestartBonusLevel;
        // A replayed bonus level goes straight to the multiplier while that is worth offering;
        // otherwise the offer history decides. If it names any other type, neither button is shown
        // and _offered stays null.
        RewardedTypes offer = replay && _claimGoldMultiplierActive
            ? RewardedTypes.BonusGoldMultiplier
            : RewardedDataManager.Instance.GetRewardedTypeForBonusFinishPanel();
        if (offer == RewardedTypes.BonusGoldMultiplier) OfferMultiplier();
        else if (offer == RewardedTypes.BonusPlayAgain) OfferPlayAgain();

        // An unknown language counts as English.
        bool english = MultiLanguageControl.Instance?.CurrentLanguage is null or Languages.EN;
        bonusTitle?.SetActive(english);
        bonusTitleForeign?.SetActive(!english);

        if (_exitDelay is not null) StopCoroutine(_exitDelay);
        exitButton?.gameObject.SetActive(false);
        SetTextAlpha(exitButton, 0f);
        // The exit is held back only while there is a video to watch; without one it starts to
        // fade in with no delay.
        float delay = AdManager.instance?.IsRewardedReady() == true ? FirebaseController.NoThanksButtonDelay : 0f;
        _exitDelay = StartCoroutine(ShowExitAfter(delay));
    }

    private void OfferMultiplier()
    {
        _offered = RewardedTypes.BonusGoldMultiplier;
        RewardedDataManager.Instance.RewardedOffered(RewardedTypes.BonusGoldMultiplier);
        if (collectXButton is null) return;
        collectXButton.gameObject.SetActive(true);
        SetText(collectXButton.GetComponentInChildren<UiText>(),
            (MultiLanguageControl.Instance?.GetText("collect") ?? "collect") + " x" + FirebaseController.BonusCollectMultiplier.ToString(CultureInfo.InvariantCulture));
        // Stops any earlier wait before a new one starts, so only one coroutine at a time can
        // enable the button.
        DisableButton(collectXButton, ref _collectXButtonWaitForRewarded);
        _collectXButtonWaitForRewarded = StartCoroutine(EnableWhenVideoLoaded(collectXButton));
    }

    private void OfferPlayAgain()
    {
        _offered = RewardedTypes.BonusPlayAgain;
        RewardedDataManager.Instance.RewardedOffered(RewardedTypes.BonusPlayAgain);
        if (raceAgainButton is null) return;
        raceAgainButton.gameObject.SetActive(true);
        DisableButton(raceAgainButton, ref _raceAgainButtonWaitForRewarded);
        _raceAgainButtonWaitForRewarded = StartCoroutine(EnableWhenVideoLoaded(raceAgainButton));
    }

    private void OnRaceAgain()
    {
        if (_left || AdManager.instance is not { } ads) return;
        ads.ShowRewarded(nameof(RewardedTypes.BonusPlayAgain), watched =>
        {
            // The showing can end while the video plays, so _left is checked again here. An
            // unwatched video changes nothing, and the player may try again or leave.
            if (!watched || _left) return;
            _left = true;
            isRewardAccepted = true;
            GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.PlayBonusAgain);
            RewardedDataManager.Instance.OfferAccepted();
        });
    }

    private void OnCollectX()
    {
        if (_left || AdManager.instance is not { } ads) return;
        // Set before the video, unlike in OnRaceAgain: if the video then fails, ExitToMenu records
        // no rejection for an offer already recorded as accepted.
        isRewardAccepted = true;
        DisableButton(_activeCollectXButton, ref _collectXButtonWaitForRewarded);
        // Leaving while the multiplied gold counts up would pay twice or lose the multiplier.
        exitButton?.gameObject.SetActive(false);
        // On a replayed bonus level the answer to the multiplier is not recorded; ExitToMenu skips
        // the rejection under the same condition.
        if (!SeasonManager.Instance.RestartBonusLevel) RewardedDataManager.Instance.OfferAccepted();
        ads.ShowRewarded(nameof(RewardedTypes.BonusGoldMultiplier), ClaimMultiplier);
    }

    public void ClaimMultiplier(bool isSuccessfully)
    {
        if (_left) return;
        if (!isSuccessfully)
        {
            // _left is still false here, so the exit works again and pays the plain gold. The
            // multiplier button stays disabled for the rest of the showing.
            exitButton?.gameObject.SetActive(true);
            SetTextAlpha(exitButton, 1f);
            return;
        }
        _left = true;
        int earned = GameManager.EarnedGoldCount;
        // With 40 gold earned and a multiplier of 3 the label counts from 40 to 120 in one second.
        // Only then is the gold collected with the multiplier flag set, and the exit is sent when
        // that collection calls back.
        int target = earned * GameManager.GainedGoldMultiplier;
        Tweens.Value((float)earned, target, 1f, v => SetText(goldCountText, ((int)v).ToString(CultureInfo.InvariantCulture)))
            .WithEase(Ease.OutSine)
            .OnComplete(() => GameManager.Instance?.CollectGainedCoin(StartPosition, true, SendExit));
    }

    /// <summary>Pays the earned gold without multiplier and goes back to the menu; once per showing.</summary>
    public void ExitToMenu()
    {
        if (_left) return;
        _left = true;
        exitButton?.gameObject.SetActive(false);
        DisableButton(collectXButton, ref _collectXButtonWaitForRewarded);
        DisableButton(raceAgainButton, ref _raceAgainButtonWaitForRewarded);
        // A rejection needs an offer from this showing that was not accepted, on a bonus level
        // that is not a replay.
        if (_offered is not null && !isRewardAccepted && !SeasonManager.Instance.RestartBonusLevel) RewardedDataManager.Instance.OfferRejected();
        // The exit is passed as the callback of the collection instead of being sent at once, so
        // the payment comes first.
        if (GameManager.Instance is { } game) game.CollectGainedCoin(StartPosition, false, SendExit);
        else SendExit();
    }

    private static void SendExit() => GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.Exit);

    private Vector3 StartPosition => goldCountText?.transform.position ?? Vector3.Zero;

    private IEnumerator ShowExitAfter(float seconds)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        _exitDelay = null;
        // The player may have left during the wait, for example through a watched play-again
        // video; the exit must not come back then.
        if (_left || exitButton is null) yield break;
        exitButton.gameObject.SetActive(true);
        // The fade is bound to the text so that SetTextAlpha can stop it by that target.
        if (exitButton.GetComponentInChildren<UiText>() is { } text)
            Tweens.To(() => text.color.a, a => text.color = text.color with { a = a }, 1f, 0.7f).WithTarget(text);
    }

    /// <summary>
    /// Checks once per frame, for as long as it takes; a missing ad manager counts as not ready.
    /// DisableButton ends the wait early.
    /// </summary>
    private IEnumerator EnableWhenVideoLoaded(Button button)
    {
        while (AdManager.instance?.IsRewardedReady() != true) yield return null;
        button.interactable = true;
        SetTextAlpha(button, 1f);
    }

    /// <summary>
    /// The wait is stopped even when the button is null; left running, it would enable a button
    /// that was just disabled.
    /// </summary>
    private void DisableButton(Button? button, ref Coroutine? wait)
    {
        if (wait is not null) StopCoroutine(wait);
        wait = null;
        if (button is null) return;
        button.interactable = false;
        SetTextAlpha(button, 0.5f);
    }

    private static void SetTextAlpha(Button? button, float alpha)
    {
        if (button?.GetComponentInChildren<UiText>() is not { } text) return;
        // A fade still running would overwrite the alpha set on the next line.
        Tweens.Kill(text);
        text.color = text.color with { a = alpha };
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
