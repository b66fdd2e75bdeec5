/*
 * Runs one showing of the dance offer from Open to Close. Open resets the state, dresses and
 * animates the preview, arranges the buttons and calls PayLevelEndGold, which pays whether or not
 * the dance is claimed. A watched video leads through ClaimButtonClicked to Claim, which acquires
 * the dance and reveals the use button; using the dance and declining it both end in Close. Open
 * clears isRewardAccepted and Claim sets it, which tells Close whether a rejection has to be
 * recorded.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Panels;

/// <summary>The dance reward popup after a won race: the player's character performs a dance not owned yet, which a
/// rewarded video unlocks and the use button puts on; it also pays the level-end gold with a coin fly-in.</summary>
public sealed class AnimationRewardUi : MonoBehaviour
{
    private const float GoldPanelSlideSeconds = 0.7f;

    public ActorControllerBase? character;
    /// <summary>The preview's stand in the world, shown with the popup.</summary>
    public GameObject? preview;
    public Button? claimButton, noThanksButton, useButton;
    public RectTransform? startGoldIcon, goldPanel;
    public UiText? currentGoldCountText, earnedGoldCountText;

    public readonly OneShotEvent OnCloseEvent = new();
    public int _danceRewardId;
    public bool isRewardAccepted;
    /// <summary>The level-end gold counting up in the panel.</summary>
    internal GoldCountUp? _goldCount;

    protected override void Start()
    {
        claimButton?.onClick.AddListener(ClaimButtonClicked);
        useButton?.onClick.AddListener(UseButtonClicked);
        noThanksButton?.onClick.AddListener(Close);
        AdManager.OnRewardedReady += LightClaim;
    }

    /// <summary>
    /// The event is static and outlives this component, so a handler left on it would still be
    /// called for a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => AdManager.OnRewardedReady -= LightClaim;

    public void Open(int danceRewardId)
    {
        isRewardAccepted = false;
        _danceRewardId = danceRewardId;
        gameObject.SetActive(true);
        preview?.SetActive(true);
        // Read before PayLevelEndGold raises the balance, so the label starts from the old amount.
        int gold = GameManager.Instance?.GoldCount ?? 0;
        SetText(currentGoldCountText, gold);
        // The reset runs 0.2 seconds ahead of the dance, so the dance starts on an animator that
        // has already been reset.
        RewardPopupButtons.Timing?.WaitForSeconds(0.1f, () => character?.AnimController?.ResetAnim());
        RewardPopupButtons.Timing?.WaitForSeconds(0.3f, () => character?.AnimController?.StartDance(danceRewardId));
        if (character is not null && StoreManager.Instance is { } store)
        {
            character.SetCharacterType(store.CharacterInUse());
            character.SetCharacterTextureWithoutChangingMaterial(store.ShirtInUse());
            character.SetVisible(true);
        }
        // Scaled to nothing rather than deactivated; the timer below grows it back once the
        // configured delay is over.
        if (noThanksButton is not null) noThanksButton.transform.localScale = Vector3.Zero;
        RewardPopupButtons.Hide(useButton);
        RewardPopupButtons.Show(claimButton);
        LightClaim();
        RewardPopupButtons.MoveX(goldPanel, RewardPopupButtons.OffScreenX);
        RewardPopupButtons.Timing?.WaitForSeconds(FirebaseController.NoThanksButtonDelay, () => RewardPopupButtons.GrowIn(noThanksButton, 0.5f));
        PayLevelEndGold(gold);
        gameObject.SetActive(true);
        RewardedDataManager.Instance.lastRewardedType = RewardedTypes.Celebration;
    }

    /// <summary>The balance takes the level-end gold at once; the panel slides in and the coins count it up.</summary>
    private void PayLevelEndGold(int gold)
    {
        int amount = FirebaseController.LevelEndGoldCount;
        if (amount <= 0)
        {
            earnedGoldCountText?.gameObject.SetActive(false);
            startGoldIcon?.gameObject.SetActive(false);
            return;
        }
        earnedGoldCountText?.gameObject.SetActive(true);
        startGoldIcon?.gameObject.SetActive(true);
        // The count-up gets the balance from before the payment: with 200 gold and a reward of 100
        // it starts at 200, while GoldCount is 300 from the next line on. Closing the popup during
        // the animation therefore costs no gold.
        GoldCountUp count = _goldCount = new GoldCountUp(currentGoldCountText, gold, amount);
        if (GameManager.Instance is { } game) game.GoldCount += amount;
        SetText(earnedGoldCountText, amount);
        void FlyIn()
        {
            // The coins grow with the fifth root of the amount, so a large reward does not flood
            // the screen: 1 gold gives 4 + 15 = 19 coins, 100 gives 10 + 15 = 25 and 10000 gives
            // 25 + 15 = 40.
            int coins = (int)(4 * Math.Pow(amount, 0.2)) + 15;
            Vector3 start = startGoldIcon?.position ?? Vector3.Zero;
            // With no particle system no coin ever arrives, so the count is finished directly.
            if (UiManager.Instance?.goldParticleSystem is { } flyIn) flyIn.StartGoldParticle(start, coins, count.Arrive, count.Finish);
            else count.Finish();
        }
        if (goldPanel is null) FlyIn();
        else RewardPopupButtons.SlideIn(goldPanel, GoldPanelSlideSeconds, FlyIn);
    }

    public void ClaimButtonClicked() =>
        AdManager.instance?.ShowRewarded(nameof(RewardedTypes.Celebration), watched => { if (watched) Claim(); });

    /// <summary>
    /// Must be called only after a fully watched video; the check is in ClaimButtonClicked, not
    /// here.
    /// </summary>
    public void Claim()
    {
        isRewardAccepted = true;
        RewardedDataManager.Instance.OfferAccepted();
        // The use button appears only from the purchase callback, so it stays hidden when the
        // store or the dance is missing.
        if (StoreManager.Instance is { } store && store.GetItemWithData(StoreItemType.Animation, _danceRewardId) is { } dance)
            store.PurchaseItemAsReward(dance, () => RewardPopupButtons.Show(useButton));
        RewardPopupButtons.Hide(claimButton);
    }

    public void UseButtonClicked()
    {
        if (StoreManager.Instance?.GetItemWithData(StoreItemType.Animation, _danceRewardId) is { } dance) StoreManager.UseItem(dance);
        Close();
    }

    public void Close()
    {
        // Taken before the deactivation, so that closing an already closed popup does not record a
        // second rejection.
        bool wasOpen = gameObject.activeSelf;
        gameObject.SetActive(false);
        preview?.SetActive(false);
        OnCloseEvent.Raise();
        if (wasOpen && !isRewardAccepted) RewardedDataManager.Instance.OfferRejected();
    }

    /// <summary>
    /// A missing ad manager counts as no video ready.
    /// </summary>
    private void LightClaim() => OfferButton.Dim(claimButton, AdManager.instance?.IsRewardedReady() == true);

    private static void SetText(UiText? text, int value)
    {
        if (text is not null) text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
