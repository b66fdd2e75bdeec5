/*
 * Runs one showing of the character offer from Open to Close. Open stores which item is offered,
 * dresses the preview in it and arranges the buttons. A watched video leads to Claim, whose
 * purchase callback puts the item on, closes the popup and opens the store; declining goes to
 * Close directly. _isRewardAccepted, cleared by Open and set by Claim, keeps Close from recording
 * a rejection after a claim.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Progression;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Panels;

/// <summary>The character reward popup over the main menu after a completed season: a shirt or special character
/// not owned yet, unlocked by a rewarded video, then put on and shown in the store.</summary>
public sealed class CharacterRewardPopup : MonoBehaviour
{
    public ActorControllerBase? character;
    public GameObject? preview;
    public Button? claimButton, noThanksButton;

    public readonly OneShotEvent OnCloseEvent = new();
    public StoreItemType _rewardItemType;
    public int _rewardItemId;
    public bool _isRewardAccepted;

    protected override void Start()
    {
        claimButton?.onClick.AddListener(ClaimButtonClicked);
        noThanksButton?.onClick.AddListener(Close);
        AdManager.OnRewardedReady += LightClaim;
    }

    protected override void OnDestroy() => AdManager.OnRewardedReady -= LightClaim;

    public void Open(StoreItemType characterType, int characterRewardId)
    {
        _isRewardAccepted = false;
        _rewardItemType = characterType;
        _rewardItemId = characterRewardId;
        gameObject.SetActive(true);
        preview?.SetActive(true);
        RewardPopupButtons.Timing?.WaitForSeconds(0.1f, () => character?.AnimController?.ResetAnim());
        // Item can only be found through the store, so a match also proves that
        // StoreManager.Instance is not null below.
        if (character is not null && Item is { } item)
        {
            // A shirt goes on the body in use; a special character brings its own body.
            int body = characterType == StoreItemType.Special ? item.characterPrefabId : StoreManager.Instance!.CharacterInUse();
            character.SetCharacterType(body);
            character.SetCharacterTextureWithoutChangingMaterial(item.shirtTexture);
            character.SetVisible(true);
        }
        if (noThanksButton is not null) noThanksButton.transform.localScale = Vector3.Zero;
        RewardPopupButtons.Show(claimButton);
        LightClaim();
        RewardPopupButtons.Timing?.WaitForSeconds(FirebaseController.NoThanksButtonDelay, () => RewardPopupButtons.GrowIn(noThanksButton, 0.3f));
        RewardedDataManager.Instance.lastRewardedType = RewardedTypes.Character;
    }

    /// <summary>
    /// Looked up afresh on each use from the type and id that Open stored, so those two must be set
    /// before the first read.
    /// </summary>
    private StoreItemScript? Item => StoreManager.Instance?.GetItemWithData(_rewardItemType, _rewardItemId);

    public void ClaimButtonClicked() => AdManager.instance?.ShowRewarded(nameof(RewardedTypes.Character), Claim);

    public void Claim(bool isSuccessfully)
    {
        // A failed video or a missing item leaves the popup as it is, with the claim button still
        // shown.
        if (!isSuccessfully || Item is not { } item || StoreManager.Instance is not { } store) return;
        // Has to precede the purchase: its callback runs Close, which would otherwise record a
        // rejection.
        _isRewardAccepted = true;
        RewardPopupButtons.Hide(claimButton);
        store.PurchaseItemAsReward(item, () =>
        {
            StoreManager.UseItem(item);
            Close();
            UiManager.Instance?.mainMenuUi?.OpenStore();
        });
        RewardedDataManager.Instance.OfferAccepted();
    }

    public void Close()
    {
        // Only the call that really closes the popup may record a rejection; OnCloseEvent is
        // raised in either case.
        bool wasOpen = gameObject.activeSelf;
        gameObject.SetActive(false);
        preview?.SetActive(false);
        OnCloseEvent.Raise();
        if (wasOpen && !_isRewardAccepted) RewardedDataManager.Instance.OfferRejected();
    }

    /// <summary>
    /// Called on opening and whenever a video becomes ready, so the button follows the ad state
    /// while the popup is up.
    /// </summary>
    private void LightClaim() => OfferButton.Dim(claimButton, AdManager.instance?.IsRewardedReady() == true);
}
