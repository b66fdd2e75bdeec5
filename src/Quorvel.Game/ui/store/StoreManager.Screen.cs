/*
 * Drives the store screen on top of the ownership and in-use ids that the rest of the class saves.
 * InitializeStore builds the tabs and wires the buttons, and Show then opens and closes the
 * screen. SelectTab sets the current pager and item type that the page, price and unlock methods
 * read, and PanelGroupChanged refits the buttons whenever the tab or page changes. Gold and video
 * unlocks both hand over to the page's roulette, which comes back through PurchaseItem and
 * OnItemClicked to save, dress and redraw. Input is blocked while an unlock runs, so each path
 * must end in ReleaseInputBlocker.
 */
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.Sdk.Publisher;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.UI.Store;

// The screen: tabs, pages, the preview, and the gold, video and free-gold unlocks.
public sealed partial class StoreManager
{
    /// <summary>
    /// Tab indices are positions in typeDatas, so the shirt tab must stay at 0 and the special tab
    /// at 2. Reordering that list means changing these too.
    /// </summary>
    private const int ShirtTab = 0;
    private const int SpecialTab = 2;

    public GameObject? selectedTabTemplate, unselectedTabTemplate;
    public StoreModelScript? storeModel;
    public Button? buyButton;
    public UiText? buyButtonPriceText;
    public Button? getItemWithVideoButton;
    public UiText? getItemWithVideoAmountText;
    public Button? coinRewardButton;
    public UiText? coinRewardText;
    public UiText? groupTypeInfoText;

    /// <summary>
    /// The item last put in the preview. While it is null, UpdateBuyButton leaves the buy button
    /// untouched.
    /// </summary>
    internal StoreItemScript? _selectedStoreItem;
    internal CanvasGroup? _canvasGroup;
    /// <summary>
    /// The pager of the open tab, set by SelectTab; null before the first tab is selected or when
    /// that tab has no pager.
    /// </summary>
    internal StoreGroupManager? _currentStoreGroupManager;
    /// <summary>
    /// The open tab's type, which tells UpdateUi whose cells to redraw and PanelGroupChanged when
    /// the dance price applies.
    /// </summary>
    public StoreItemType lastSelectedStoreItemType;

    /// <summary>
    /// Paired with OnDisable: the event belongs to the AdManager type, so a handler left on it
    /// would outlive this screen.
    /// </summary>
    protected override void OnEnable() => AdManager.OnRewardedReady += AdManager_OnRewardedReady;

    protected override void OnDisable() => AdManager.OnRewardedReady -= AdManager_OnRewardedReady;

    /// <summary>Builds the tabs, opens at the shirt (or special character) in use, wires the buttons and announces
    /// what is in use, so the player's runner dresses.</summary>
    public void InitializeStore()
    {
        for (int i = 0; i < typeDatas.Count; i++) typeDatas[i].Initialize(i);
        // The shirt tab opens first in either case; a worn special character, with an id such as
        // 1003, then moves the screen to its own tab.
        SelectTab(ShirtTab);
        if (ItemIdInUse(StoreItemType.Special) >= FirstSpecialId)
        {
            _selectedStoreItem = ItemInUse(StoreItemType.Special);
            SelectTab(TabIndexOf(StoreItemType.Special));
        }
        // These listeners add up, so a second call of this method would make one press run each
        // handler twice.
        buyButton?.onClick.AddListener(BuyWithGold);
        getItemWithVideoButton?.onClick.AddListener(GetItemWithVideo);
        coinRewardButton?.onClick.AddListener(GetFreeGold);
        ShirtInUseChanged?.Invoke(ShirtInUse());
        CharacterInUseChanged?.Invoke(CharacterInUse());
        AnimationInUseChanged?.Invoke(AnimationInUse());
        if (TabOf(StoreItemType.Shirt)?.GroupManager is { } shirtPages) RewardProgressManager.Instance.SetCharacterList(shirtPages);
        // Sets the video buttons for the present state, as the event only reports later loads.
        AdManager_OnRewardedReady();
    }

    public void Show(bool show)
    {
        // The screen is hidden through its canvas group, not deactivated here, so hiding it does
        // not by itself drop the ad subscription.
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = show ? 1f : 0f;
            _canvasGroup.interactable = show;
            _canvasGroup.blocksRaycasts = show;
        }
        storeModel?.gameObject.SetActive(show);
        PanelGroupChanged();
        if (coinRewardText is not null) coinRewardText.text = "+" + FirebaseController.FreeGoldCount;
        // Prices go onto the pages before OpenSelectedCharacterPage below, whose PanelGroupChanged
        // writes the price text again.
        if (_currentStoreGroupManager is not null) PagePrices.Apply(FirebaseController.StoreGroupPrices, _currentStoreGroupManager.groupList);
        // Removed before it is added, so showing the store twice in a row still leaves one handler
        // and hiding it leaves none.
        GameManager.GoldCountChanged -= UpdateGoldCount;
        if (!show) return;
        UpdateUi();
        GameManager.GoldCountChanged += UpdateGoldCount;
        OpenSelectedCharacterPage();
        if (!HaveSeenStore) HaveSeenStore = true;
    }

    /// <summary>Opens the page of the shirt or special character in use.</summary>
    public void OpenSelectedCharacterPage()
    {
        bool special = ItemIdInUse(StoreItemType.Special) != NoSpecial && ItemIdInUse(StoreItemType.Special) >= FirstSpecialId;
        StoreItemType type = special ? StoreItemType.Special : StoreItemType.Shirt;
        SelectTab(special ? SpecialTab : ShirtTab);
        // SelectTab has just made this tab's pager current; the panel index is only valid for that
        // pager, so the order matters.
        if (TabOf(type) is { } tab && ItemInUse(type) is { } item) _currentStoreGroupManager?.SelectPanel(tab.GetItemPanelIndex(item));
        PanelGroupChanged();
    }

    public void SelectTab(int tabIndex)
    {
        // Also absorbs the -1 that TabIndexOf gives for a type without a tab.
        if (tabIndex < 0 || tabIndex >= typeDatas.Count) return;
        bool shirtTab = tabIndex == ShirtTab;
        if (storeModel is not null)
        {
            // The shirt tab previews the saved body and shirt even under a special character;
            // other tabs preview what the runner really wears, where a special character comes
            // first.
            storeModel.SetActiveCharacter(shirtTab ? ItemInUse(StoreItemType.Character)?.characterPrefabId ?? 0 : CharacterInUse());
            storeModel.SetCharacterTexture(shirtTab ? ItemInUse(StoreItemType.Shirt)?.shirtTexture : ShirtInUse());
            storeModel.StopAnimation();
        }
        bool specialWorn = ItemIdInUse(StoreItemType.Special) >= FirstSpecialId;
        for (int i = 0; i < typeDatas.Count; i++)
        {
            ItemTypeData data = typeDatas[i];
            bool selected = i == tabIndex;
            if (selected)
            {
                data.Collect();
                lastSelectedStoreItemType = data.type;
                _currentStoreGroupManager = data.GroupManager;
                _currentStoreGroupManager?.Init();
                // Under a special character neither a shirt nor a body is worn, and without one no special is.
                int tapped = data.type switch
                {
                    StoreItemType.Shirt or StoreItemType.Character when specialWorn => -1,
                    StoreItemType.Special when !specialWorn => -1,
                    _ => ItemIdInUse(data.type),
                };
                // Replays a tap on the item in use, which selects it and restarts its preview, but
                // also saves it and raises the in-use events. That is why -1, which is meant to
                // match no cell, is used above: with 1003 worn, replaying the shirt tap would take
                // the special character off just by opening the tab.
                foreach (StoreItemScript item in data.Items)
                    if (item.itemId == tapped) OnItemClicked(item);
                // Runs after the replayed tap, so locks, icons and frames end up matching the
                // saved state.
                foreach (StoreItemScript item in data.Items) item.UpdateUi();
            }
            StoreTabLook.Apply(data.tab, selected ? selectedTabTemplate : unselectedTabTemplate);
            data.pagination?.SetActive(selected);
            data.itemContainer?.SetActive(selected);
        }
        PanelGroupChanged();
    }

    /// <summary>Shows the buttons of the current page's kind.</summary>
    public void PanelGroupChanged()
    {
        // Without a current page the buttons stay as they were.
        if (_currentStoreGroupManager?.GetCurrentStoreGroup() is not { } page) return;
        switch (page.groupUnlockType)
        {
            case GroupType.Video:
                SetButtons(buy: false, freeGold: false, video: true, info: false);
                ShowWatchedVideos();
                break;
            case GroupType.Progress:
                SetButtons(buy: false, freeGold: false, video: false, info: true);
                if (groupTypeInfoText is not null) groupTypeInfoText.text = MultiLanguageControl.Instance?.GetText("moreLevelToUnlock") ?? "";
                SetCharacterProgressItem();
                break;
            case GroupType.Coin:
                SetButtons(buy: true, freeGold: true, video: false, info: false);
                if (buyButtonPriceText is not null) buyButtonPriceText.text = page.unlockPrice.ToString();
                UpdateBuyButton();
                break;
        }
        // BuyWithGold charges the page's own price, so the tuned dance price is stored on the
        // page. A tuned 0 makes dances free here, while SetStoreAnimationPrice ignores it.
        if (lastSelectedStoreItemType == StoreItemType.Animation) page.unlockPrice = PagePrices.Dance(FirebaseController.AnimationPrices);
        // Must follow the switch, which would show the button again. A fully owned gold page loses
        // its buy button but keeps the free-gold one.
        if (page.GetLockedItemCount() == 0)
        {
            buyButton?.gameObject.SetActive(false);
            // Nothing left to win on a video page: no videos asked for it.
            if (page.groupUnlockType == GroupType.Video) getItemWithVideoButton?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Sets all four controls in one call, so nothing from the previous page's kind stays visible.
    /// </summary>
    private void SetButtons(bool buy, bool freeGold, bool video, bool info)
    {
        buyButton?.gameObject.SetActive(buy);
        coinRewardButton?.gameObject.SetActive(freeGold);
        getItemWithVideoButton?.gameObject.SetActive(video);
        groupTypeInfoText?.gameObject.SetActive(info);
    }

    private void ShowWatchedVideos()
    {
        if (getItemWithVideoAmountText is null || _currentStoreGroupManager?.GetCurrentStoreGroup() is not { } page) return;
        // The minimum of 1 matches the page manager's own count. At a price of 3, two watched
        // videos show 2/3, and the third resets the count and shows 0/3.
        getItemWithVideoAmountText.text = _currentStoreGroupManager.GetCurrentStoreGroupWatchedVideoCount() + "/" + Math.Max(1, page.unlockPrice);
    }

    public void UpdateBuyButton()
    {
        if (_selectedStoreItem is null || buyButton is null) return;
        if (_currentStoreGroupManager?.GetCurrentStoreGroup() is { } page)
        {
            if (buyButtonPriceText is not null) buyButtonPriceText.text = page.unlockPrice.ToString();
            // A price equal to the gold held is affordable: 500 gold buys at 500.
            buyButton.interactable = Gold >= page.unlockPrice;
            return;
        }
        if (buyButtonPriceText is not null) buyButtonPriceText.text = "-";
        buyButton.interactable = false;
    }

    public void UpdateUi()
    {
        if (TabOf(lastSelectedStoreItemType) is { } tab)
            foreach (StoreItemScript item in tab.Items) item.UpdateUi();
        UpdateBuyButton();
    }

    public void SetStoreAnimationPrice()
    {
        // A tuned price of 0 or less leaves the pages' own prices alone.
        if (FirebaseController.AnimationPrices <= 0) return;
        foreach (ItemTypeData data in typeDatas)
            if (data.type == StoreItemType.Animation && data.GroupManager is { } pages)
                foreach (StoreGroup page in pages.groupList) page.unlockPrice = FirebaseController.AnimationPrices;
    }

    /// <summary>A tap on an owned cell puts it in use and selects it; taps on locked cells do nothing.</summary>
    public void OnItemClicked(StoreItemScript item)
    {
        // The roulette also ends here, so it must call PurchaseItem first or its winner would be
        // turned away as locked.
        if (!IsItemPurchased(item)) return;
        UseItem(item);
        SelectItem(item);
    }

    public void SelectItem(StoreItemScript item)
    {
        // Changes only the preview, the frames and the selection; saving and dressing the runner
        // are UseItem's work. A body is previewed with the shirt in use, a special character with
        // its own skin.
        switch (item.itemType)
        {
            case StoreItemType.Shirt: storeModel?.SetCharacterTexture(item.shirtTexture); break;
            case StoreItemType.Animation: storeModel?.PlayAnimation(item.animationClipId); break;
            case StoreItemType.Character:
                storeModel?.SetActiveCharacter(item.characterPrefabId);
                storeModel?.SetCharacterTexture(ItemInUse(StoreItemType.Shirt)?.shirtTexture);
                break;
            case StoreItemType.Special:
                storeModel?.SetActiveCharacter(item.characterPrefabId);
                storeModel?.SetCharacterTexture(item.shirtTexture);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(item), item.itemType, "no such item type");
        }
        if (TabOf(item.itemType) is { } tab)
            foreach (StoreItemScript cell in tab.Items) cell.ItemSelected(cell.itemId == item.itemId);
        // Shirts and bodies exclude special characters, so choosing one side clears the other's
        // frames; a dance goes with either and clears nothing.
        StoreItemType? other = item.itemType switch
        {
            StoreItemType.Shirt or StoreItemType.Character => StoreItemType.Special,
            StoreItemType.Special => StoreItemType.Shirt,
            _ => null,
        };
        if (other is { } deselected && TabOf(deselected) is { } otherTab)
            foreach (StoreItemScript cell in otherTab.Items) cell.ItemSelected(false);
        // Set before UpdateBuyButton, which returns early without a selected item.
        _selectedStoreItem = item;
        UpdateBuyButton();
    }

    /// <summary>Shows how far the bar has filled on the cell of the character being earned.</summary>
    public void SetCharacterProgressItem()
    {
        int id = RewardProgressManager.Instance.GetCurrentCharacterId();
        if (id == -1 || _currentStoreGroupManager?.GetCurrentStoreGroup() is not { } page) return;
        int percentage = RewardProgressManager.Instance.CurrentPercentage;
        // SetPercentage hides the lock, so at 0 percent the cell is left locked; at 40 its icon is
        // filled to 0.4.
        if (percentage <= 0) return;
        foreach (StoreItemScript item in page.Items)
            if (item.itemId == id) item.SetPercentage(percentage);
    }

    /// <summary>A roulette over the gold page's locked items; the gold, at the price shown when pressed, is taken
    /// once it has unlocked its item.</summary>
    internal void BuyWithGold()
    {
        if (_currentStoreGroupManager?.GetCurrentStoreGroup() is not { groupUnlockType: GroupType.Coin } page) return;
        int price = page.unlockPrice;
        // With nothing locked the roulette would never call back, and the button disabled below
        // would stay that way.
        if (page.GetLockedItemCount() == 0 || Gold < price) return;
        // Keeps the player from changing page or pressing again during the spin; PurchaseItem
        // releases it.
        UiManager.Instance?.BlockInputs(true);
        if (buyButton is not null) buyButton.interactable = false;
        page.PlayAnimation(() =>
        {
            if (GameManager.Instance is { } game) game.GoldCount -= price;
            // Only a reset: PanelGroupChanged then sets the button from the gold left. With 700
            // gold and a price of 500, 200 remain and the button is disabled again.
            if (buyButton is not null) buyButton.interactable = true;
            PanelGroupChanged();
        });
    }

    internal void GetItemWithVideo()
    {
        if (_currentStoreGroupManager?.GetCurrentStoreGroup() is not { groupUnlockType: GroupType.Video } page) return;
        if (page.GetLockedItemCount() == 0) return;
        // Input is blocked only when a video is ready to play; OnItemVideoEnded enables the button
        // again and sees to the blocker.
        if (AdManager.instance?.IsRewardedReady() == true)
        {
            UiManager.Instance?.BlockInputs(true);
            if (getItemWithVideoButton is not null) getItemWithVideoButton.interactable = false;
        }
        if (AdManager.instance is { } ads) ads.ShowRewarded(nameof(RewardedTypes.SpecialCharacter), OnItemVideoEnded);
    }

    /// <summary>A watched video counts on the page; a completed count starts the roulette, which releases the blocker
    /// with its unlock.</summary>
    internal void OnItemVideoEnded(bool watched)
    {
        bool rouletteRuns = false;
        // The order of the tests matters, because the increase saves the new count and must run
        // only for a watched video. At a price of 3, a saved 2 becomes 3, is stored as 0 and
        // returns true.
        if (watched && _currentStoreGroupManager is { } pages && pages.IncreaseCurrentStoreGroupWatchedVideoCount()
            && pages.GetCurrentStoreGroup() is { } page)
        {
            rouletteRuns = true;
            page.PlayAnimation(null);
        }
        // An unwatched video or an unfinished count starts no roulette, so the blocker has to be
        // released here.
        if (!rouletteRuns) ReleaseInputBlocker();
        if (watched) ShowWatchedVideos();
        if (getItemWithVideoButton is not null) getItemWithVideoButton.interactable = true;
    }

    internal void GetFreeGold() =>
        AdManager.instance?.ShowRewarded(nameof(RewardedTypes.StoreFreeGold), OnFreeGoldVideoEnded);

    internal static void OnFreeGoldVideoEnded(bool watched)
    {
        // Pays only for a watched video, with the amount read when the video ends.
        if (watched && GameManager.Instance is { } game) game.GoldCount += FirebaseController.FreeGoldCount;
    }

    /// <summary>
    /// The amount passed in is not needed, since UpdateBuyButton reads the current gold itself.
    /// </summary>
    private void UpdateGoldCount(int gold) => UpdateBuyButton();

    /// <summary>Lights the store's video offers once a video has loaded.</summary>
    private void AdManager_OnRewardedReady()
    {
        // A missing ad manager counts as no video ready.
        bool ready = AdManager.instance?.IsRewardedReady() == true;
        OfferButton.Dim(getItemWithVideoButton, ready);
        OfferButton.Dim(coinRewardButton, ready);
    }

    private int TabIndexOf(StoreItemType type)
    {
        for (int i = 0; i < typeDatas.Count; i++)
            if (typeDatas[i].type == type) return i;
        return -1;
    }

    /// <summary>
    /// Reads as 0 without a game manager, which leaves only pages priced at 0 affordable.
    /// </summary>
    private static int Gold => GameManager.Instance?.GoldCount ?? 0;

    /// <summary>
    /// Also called by the roulette when it finds nothing locked, and by PurchaseItem after an
    /// unlock.
    /// </summary>
    internal static void ReleaseInputBlocker() => UiManager.Instance?.BlockInputs(false);
}
