/*
 * Opens one reward popup over the real game scene once loading has finished. Build stores the
 * choice on a component, whose coroutine waits for the loading event while trying to accept an
 * open consent window, sets the reward values, hides the main menu and opens the matching UI. If
 * the UI or store manager is absent by then, nothing opens.
 */
using System.Collections;
using Quorvel.Engine;
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with one level-end reward popup open over it, the rewards switched on as the example
/// configuration does: the reward bar, the dance popup or the character popup. Used to look at them in a window.</summary>
internal sealed class RewardPopupSample : MonoBehaviour
{
    public enum Popup { RewardBar, Dance, Character }

    private Popup popup;

    public static void Build(World world, Popup popup)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        new GameObject("RewardPopupSample").AddComponent<RewardPopupSample>().popup = popup;
    }

    protected override void Start() => StartCoroutine(OpenWhenLoaded());

    private IEnumerator OpenWhenLoaded()
    {
        bool loaded = false;
        // Subscribed before the first yield, because the loop below ends only through this event
        // and one raised earlier would be missed.
        GameManager.LoadingFinishedEvent += () => loaded = true;
        while (!loaded)
        {
            UserConsentManager.Instance?.TryAcceptOpenWindow();
            yield return null;
        }
        FirebaseController.RewardPercentage = 40;
        FirebaseController.LevelEndGoldCount = 100;
        FirebaseController.LevelEndGoldMultiplier = 3;
        FirebaseController.ProgressAddPercentValue = 30;
        if (UiManager.Instance is not { } ui || StoreManager.Instance is not { } store) yield break;
        ui.mainMenuUi?.Show(false);
        switch (popup)
        {
            case Popup.RewardBar:
                Game.UI.Progression.RewardProgressManager.Instance.CurrentPercentage = 20;
                ui.rewardProgressUi?.Open();
                break;
            case Popup.Dance:
                // Takes the third unowned dance, so the store must still have three; the character
                // case takes the second and needs two.
                ui.animRewardUi?.Open(store.GetUnownedItems(StoreItemType.Animation)[2].itemId);
                break;
            case Popup.Character:
                ui.charRewardPopup?.Open(StoreItemType.Special, store.GetUnownedItems(StoreItemType.Special)[1].itemId);
                break;
        }
    }
}
