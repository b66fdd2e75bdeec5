/*
 * Runs the reward step after a race, from Open until Close hands control back to the opener. Open
 * resets the showing's state, dresses the preview character and animates the bar; BarFilled then
 * commits the percentage and branches to the claim, extra-percentage, gold or plain continue
 * route. The video buttons grant their rewards inside the callback of a watched video, while
 * charID, addValue, isRewardAccepted and _offered carry the showing's state between the steps. An
 * opener must add its handler to OnCloseEvent before calling Open, because Open closes at once
 * when there is nothing to progress towards.
 */
using System.Globalization;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Panels;

/// <summary>The reward-progress panel after a won race: the bar fills towards a shirt character, a full bar offers it
/// for a video; the panel pays the level-end gold with a coin fly-in and may offer one extra for a video, the gold
/// multiplied or more percentage on the bar.</summary>
public sealed class RewardProgressUi : MonoBehaviour
{
    private const float BarSeconds = 0.5f;
    private const float GoldPanelSlideSeconds = 0.2f;

    public ActorControllerBase? character;
    public GameObject? preview;
    public Image? fillingImage;
    public UiText? percentageText;
    public Button? continueButton, claimButton, noThanksButton, useButton, percentageButton, goldMultiplierButton;
    public UiText? percentageButtonText, goldMultiplierText;
    public RectTransform? goldPanel, startGoldIcon;
    public UiText? currentGoldCountText, earnedGoldCountText;

    public readonly OneShotEvent OnCloseEvent = new();
    /// <summary>
    /// The shirt character the bar is filling towards, or -1 when there is none; the claim and use
    /// buttons look their store item up by it.
    /// </summary>
    public int charID;
    /// <summary>
    /// Percentage points offered for a video, capped in BarFilled and applied by
    /// PercentageButtonClicked.
    /// </summary>
    public int addValue;
    public bool isRewardAccepted;
    public ProgressRewardType progressRewardType;
    /// <summary>Whether this showing put an offer in front of the player, so a close without it is a decline.</summary>
    internal bool _offered;
    internal GoldCountUp? _goldCount;

    private static RewardProgressManager Bar => RewardProgressManager.Instance;
    private static RewardedDataManager History => RewardedDataManager.Instance;

    protected override void Start()
    {
        continueButton?.onClick.AddListener(ContinueButtonClicked);
        claimButton?.onClick.AddListener(ClaimButtonClicked);
        useButton?.onClick.AddListener(UseButtonClicked);
        noThanksButton?.onClick.AddListener(Close);
        goldMultiplierButton?.onClick.AddListener(GoldMultiplierButtonClicked);
        percentageButton?.onClick.AddListener(PercentageButtonClicked);
        // The exit button stays active; zero scale hides it, and GrowIn brings it back.
        noThanksButton?.gameObject.SetActive(true);
        AdManager.OnRewardedReady += LightOffers;
    }

    /// <summary>
    /// The event is static, so without this it would keep the destroyed panel referenced and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => AdManager.OnRewardedReady -= LightOffers;

    public void Open()
    {
        isRewardAccepted = false;
        _offered = false;
        addValue = 0;
        charID = Bar.GetCurrentCharacterId();
        SetText(currentGoldCountText, Gold);
        StoreItemScript? item = StoreManager.Instance?.GetItemWithData(StoreItemType.Shirt, charID);
        // With no character left, no percentage to give or no store item, the panel is skipped,
        // but Close still raises the close event so the flow goes on.
        if (charID == -1 || FirebaseController.RewardPercentage <= 0 || item is null)
        {
            if (charID != -1 && item is null) Debug.Log("null " + charID);
            Close();
            return;
        }
        if (character is not null)
        {
            character.SetCharacterType(item.characterPrefabId);
            character.SetCharacterTextureWithoutChangingMaterial(item.shirtTexture);
            character.SetVisible(true);
        }
        RewardPopupButtons.Hide(continueButton);
        RewardPopupButtons.Hide(claimButton);
        RewardPopupButtons.Hide(useButton);
        RewardPopupButtons.Hide(percentageButton);
        RewardPopupButtons.Hide(goldMultiplierButton);
        if (goldMultiplierButton is not null)
        {
            // Zero scale is the starting point for the tween in ShowGoldMultiplier, which also
            // makes the button interactable again.
            goldMultiplierButton.transform.localScale = Vector3.Zero;
            goldMultiplierButton.interactable = false;
        }
        if (noThanksButton is not null) noThanksButton.transform.localScale = Vector3.Zero;
        int p = Bar.CurrentPercentage;
        UpdateProgressBar(p);
        RewardPopupButtons.MoveX(goldPanel, RewardPopupButtons.OffScreenX);
        if (goldMultiplierText is not null) goldMultiplierText.text = "+ " + MultipliedExtra;
        int inc = FirebaseController.RewardPercentage;
        // Chosen before the bar moves, but BarFilled uses it only when the bar stays below 100.
        progressRewardType = ChooseRewardType();
        gameObject.SetActive(true);
        preview?.SetActive(true);
        // Sets the starting look of the offers, hidden ones included; after this the ready event
        // keeps it current.
        LightOffers();
        // The tween only draws; the stored percentage changes in BarFilled. From 85 with a step of
        // 20 the bar stops at 100, not 105.
        Tweens.Value((float)p, Math.Min(p + inc, 100), BarSeconds, UpdateProgressBar).WithEase(Ease.OutSine).OnComplete(() => BarFilled(p, inc));
    }

    private void BarFilled(int p, int inc)
    {
        Bar.CurrentPercentage += inc;
        if (p + inc >= 100)
        {
            // The character is unlocked for claiming before the bar restarts at 0, so any surplus
            // is dropped: 85 plus 20 leaves 0, not 5.
            Bar.AddCharacterIDToCanOpen(charID);
            Bar.CurrentPercentage = 0;
            ShowClaimButton();
            CheckForLevelEndCount(true);
            return;
        }
        switch (progressRewardType)
        {
            case ProgressRewardType.Progress:
                // Capped at what is missing, so the button never promises more than the bar can
                // take: at 85 with a tuned value of 20 it offers 15.
                addValue = Math.Min(FirebaseController.ProgressAddPercentValue, 100 - Bar.CurrentPercentage);
                RewardPopupButtons.Show(percentageButton);
                if (percentageButtonText is not null) percentageButtonText.text = "+ " + addValue + "%";
                RewardPopupButtons.Timing?.WaitForSeconds(FirebaseController.NoThanksButtonDelay, ShowExitButton);
                Offer(RewardedTypes.ProgressAdd);
                break;
            case ProgressRewardType.Gold:
                CheckForLevelEndCount(false);
                break;
            default:
                RewardPopupButtons.Show(continueButton);
                break;
        }
    }

    public ProgressRewardType ChooseRewardType()
    {
        // A multiplier of 1 would add nothing, so gold counts as an offer only from 2 up. When
        // both offers are possible, the reward history decides between them.
        bool gold = FirebaseController.LevelEndGoldCount > 0 && FirebaseController.LevelEndGoldMultiplier > 1;
        bool progress = FirebaseController.ProgressAddPercentValue > 0;
        if (gold && progress)
            return History.GetRewardedTypeForProgressPanel() == RewardedTypes.ProgressAdd ? ProgressRewardType.Progress : ProgressRewardType.Gold;
        return gold ? ProgressRewardType.Gold : progress ? ProgressRewardType.Progress : ProgressRewardType.None;
    }

    public void ShowClaimButton()
    {
        RewardPopupButtons.Show(claimButton);
        Offer(RewardedTypes.CharacterProgress);
    }

    public void ShowExitButton() => RewardPopupButtons.GrowIn(noThanksButton, 0.5f);

    /// <summary>The level-end gold: into the balance at once, counted up by the coin fly-in in the sliding panel; the
    /// multiplier is offered only when the bar did not fill.</summary>
    public void CheckForLevelEndCount(bool completePercentage)
    {
        int amount = FirebaseController.LevelEndGoldCount;
        if (amount <= 0)
        {
            earnedGoldCountText?.gameObject.SetActive(false);
            startGoldIcon?.gameObject.SetActive(false);
            RewardPopupButtons.Timing?.WaitForSeconds(2f, ShowExitButton);
            return;
        }
        // The count-up must take the balance before the payment below, since it starts from the
        // old total and adds the amount itself.
        GoldCountUp count = _goldCount = new GoldCountUp(currentGoldCountText, Gold, amount);
        SetText(currentGoldCountText, Gold);
        // Paid before any animation, so the gold does not depend on the slide or the coins
        // finishing.
        if (GameManager.Instance is { } game) game.GoldCount += amount;
        SetText(earnedGoldCountText, amount);
        void Arrived()
        {
            // The coin count grows far more slowly than the gold: 100 gold gives 15 coins, 1000
            // gives 20.
            int coins = (int)(4 * Math.Pow(amount, 0.2)) + 5;
            Vector3 start = startGoldIcon?.position ?? Vector3.Zero;
            if (UiManager.Instance?.goldParticleSystem is { } flyIn) flyIn.StartGoldParticle(start, coins, count.Arrive, count.Finish);
            else count.Finish();
            // A full bar already has the claim offer showing; a second one here would also
            // overwrite its type in the history.
            if (FirebaseController.LevelEndGoldMultiplier > 1 && !completePercentage)
            {
                RewardPopupButtons.Timing?.WaitForSeconds(0.4f, ShowGoldMultiplier);
                Offer(RewardedTypes.GoldMultiplier);
            }
            // The exit button comes two seconds after the multiplier starts to appear.
            RewardPopupButtons.Timing?.WaitForSeconds(2.4f, ShowExitButton);
        }
        if (goldPanel is null) Arrived();
        else RewardPopupButtons.SlideIn(goldPanel, GoldPanelSlideSeconds, Arrived);
    }

    private void ShowGoldMultiplier()
    {
        if (goldMultiplierButton is null) return;
        goldMultiplierButton.gameObject.SetActive(true);
        goldMultiplierButton.interactable = true;
        goldMultiplierButton.transform.TweenScale(1f, 0.4f);
    }

    public void ContinueButtonClicked() => Close();

    public void ClaimButtonClicked() => ShowRewarded(RewardedTypes.CharacterProgress, () =>
    {
        isRewardAccepted = true;
        if (StoreManager.Instance is { } store && store.GetItemWithData(StoreItemType.Shirt, charID) is { } item)
            store.PurchaseItemAsReward(item, () => RewardPopupButtons.Show(useButton));
        RewardPopupButtons.Hide(claimButton);
        History.OfferAccepted();
    });

    public void UseButtonClicked()
    {
        if (StoreManager.Instance?.GetItemWithData(StoreItemType.Shirt, charID) is { } item) StoreManager.UseItem(item);
        Close();
    }

    public void GoldMultiplierButtonClicked() => ShowRewarded(RewardedTypes.GoldMultiplier, () =>
    {
        isRewardAccepted = true;
        RewardPopupButtons.Hide(goldMultiplierButton);
        // The single amount was already paid in CheckForLevelEndCount, so only the extra is added
        // here.
        if (GameManager.Instance is { } game) game.GoldCount += MultipliedExtra;
        SetText(currentGoldCountText, Gold);
        History.OfferAccepted();
        AutoClosePanel();
    });

    public void PercentageButtonClicked() => ShowRewarded(RewardedTypes.ProgressAdd, () =>
    {
        isRewardAccepted = true;
        RewardPopupButtons.Hide(percentageButton);
        // Hides the exit button while the bar moves, as the percentage is not committed until the
        // tween completes.
        if (noThanksButton is not null) noThanksButton.transform.localScale = Vector3.Zero;
        int from = Bar.CurrentPercentage;
        History.OfferAccepted();
        Tweens.Value((float)from, Math.Min(from + addValue, 100), BarSeconds, UpdateProgressBar).WithEase(Ease.OutSine).OnComplete(() =>
        {
            Bar.CurrentPercentage += addValue;
            // Because addValue was capped, the bar can land on exactly 100, which unlocks the
            // character as in BarFilled. isRewardAccepted stays true, so leaving the claim that
            // follows is not recorded as a decline.
            if (Bar.CurrentPercentage < 100)
            {
                RewardPopupButtons.Show(continueButton);
                return;
            }
            Bar.AddCharacterIDToCanOpen(charID);
            Bar.CurrentPercentage = 0;
            ShowClaimButton();
            ShowExitButton();
        });
    });

    public void AutoClosePanel() => RewardPopupButtons.Timing?.WaitForSeconds(1.5f, Close);

    public void UpdateProgressBar(float value)
    {
        // Truncation moves text and bar together in whole percents: 42.9 shows as %42 with a fill
        // of 0.42.
        int percent = (int)value;
        if (percentageText is not null) percentageText.text = "%" + percent.ToString(CultureInfo.InvariantCulture);
        if (fillingImage is not null) fillingImage.fillAmount = percent / 100f;
    }

    /// <summary>Runs the close handlers; a showing that offered something and got no video records a decline.</summary>
    public void Close()
    {
        // Raised before the active check, so an Open that gave up while the panel was hidden still
        // notifies its opener.
        OnCloseEvent.Raise();
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        preview?.SetActive(false);
        if (_offered && !isRewardAccepted) History.OfferRejected();
    }

    private void Offer(RewardedTypes type)
    {
        _offered = true;
        // Noted when the offer is made, because OfferAccepted and OfferRejected are called without
        // a type.
        History.lastRewardedType = type;
    }

    /// <summary>
    /// A video that is not completed leaves the panel as it was, so the player can try again or
    /// leave; without an ad manager the tap does nothing.
    /// </summary>
    private static void ShowRewarded(RewardedTypes type, Action watched) =>
        AdManager.instance?.ShowRewarded(type.ToString(), ok => { if (ok) watched(); });

    private void LightOffers()
    {
        // A missing ad manager counts as not ready. Dimming changes only the text's alpha, so the
        // buttons stay clickable.
        bool ready = AdManager.instance?.IsRewardedReady() == true;
        OfferButton.Dim(claimButton, ready);
        OfferButton.Dim(percentageButton, ready);
        OfferButton.Dim(goldMultiplierButton, ready);
    }

    /// <summary>
    /// The part beyond the gold already paid: 50 gold with a multiplier of 3 gives 100.
    /// </summary>
    private static int MultipliedExtra => FirebaseController.LevelEndGoldCount * (FirebaseController.LevelEndGoldMultiplier - 1);

    private static int Gold => GameManager.Instance?.GoldCount ?? 0;

    private static void SetText(UiText? text, int value)
    {
        if (text is not null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
