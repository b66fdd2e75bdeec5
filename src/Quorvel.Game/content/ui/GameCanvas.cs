/*
 * Assembles the whole UI under one canvas object and fills in the references that UiManager,
 * StoreManager and MultiLanguageControl work with. Build sets up the fonts, canvas and camera,
 * then calls the screen builders in drawing order, since a later sibling covers an earlier one.
 * The main menu comes first because the store, the popups, the settings screen and the coin fly-in
 * all need it. CoinFlyIn and WaitingOverlay make the overlays that have no builder class, and
 * Hidden switches an overlay off and returns its object.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>
/// The game's one UI canvas, portrait 1080 × 1920: the eight panels in switcher order, then the overlays (coin
/// fly-in, store invitation, waiting overlay, input blocker), then the loading screen over everything. The canvas
/// stands in front of the UI camera; the desktop's overlay pass draws it after the 3D scene.
/// </summary>
public static class GameCanvas
{
    public static void Build(GameObject canvasObject, MultiLanguageControl labels, UiManager ui, StoreManager store)
    {
        // The language control and the builders share this one list and its materials. The first
        // record is the English one, so the screens are built with it whatever language is chosen
        // later.
        List<TextMeshProFont> fonts = LanguageFonts.Records();
        labels.allFonts = fonts;
        TextMeshProFont font = fonts[0];

        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        // Halfway between matching width and height, so neither side alone sets the scale on
        // screens of another shape.
        canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var cameraObject = new GameObject("UiCamera");
        cameraObject.transform.SetParent(canvasObject.transform, false);
        Camera uiCamera = cameraObject.AddComponent<Camera>();
        uiCamera.orthographic = true;
        // Copied from the canvas so that the camera's view covers the same height.
        uiCamera.orthographicSize = canvas.orthographicSize;
        // The overlay pass draws the canvas; the camera only gives it a place and a view.
        uiCamera.enabled = false;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.cameraTransform = cameraObject.transform;
        ui.uiCamera = uiCamera;

        Transform root = canvasObject.transform;
        MainMenuUi menu = MainMenuScreen.Build(root, font, labels);
        StoreScreen.Build(menu, store, font, labels);
        // The menu's popups come after the store screen, so they draw over it.
        menu.dailyLoginUi = DailyLoginScreen.Build(menu.transform, store, font, labels);
        menu.settingsPopup = SettingsPopupScreen.Build(menu.transform, font);
        ui.mainMenuUi = menu;
        ui.searchingUi = SearchScreen.Build(root, font);
        ui.bonusLoadingUi = BonusScreens.Loading(root, font, labels);
        ui.gamePlayUi = RaceHudScreen.Build(root, font);
        ui.levelCompletedUi = LevelCompleteScreen.Build(root, font, labels);
        ui.bonusCompletedUi = BonusScreens.Result(root, font, labels);
        ui.settingsPanel = SettingsScreen.Build(root, font, menu, Core.Toolkit.DeveloperMode.IsOn);
        ui.chestRoomUi = ChestRoomScreen.Build(root, font, labels);
        // Makes the direct child panels transparent, apart from the menu, which is the first one
        // seen. Groups nested deeper keep their alpha. This must run before the overlays and
        // loading screen are added, or the fly-in's own CanvasGroup would be zeroed too.
        foreach (CanvasGroup group in root.GetComponentsInChildren<CanvasGroup>(includeInactive: true))
            if (group.gameObject != menu.gameObject && group.transform.parent == root) group.alpha = 0f;

        RewardPopupScreens.Build(root, ui, font, labels);

        ui.goldParticleSystem = CoinFlyIn(root, menu);
        ui.storePopup = Hidden(Layer("StorePopup", root));
        ui.waitingForProgressPanel = Hidden(WaitingOverlay(root));
        RectTransform blocker = Layer("InputBlocker", root);
        // Alpha 0 makes it invisible, yet as a raycast target it still catches input while active.
        Image(blocker, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        ui.inputBlocker = Hidden(blocker);

        // Added last so that it covers everything built above.
        LoadingScreen.Build(root, font);
    }

    private static GameObject Hidden(RectTransform rt)
    {
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static GoldParticleSystem CoinFlyIn(Transform root, MainMenuUi menu)
    {
        RectTransform overlay = Layer("GoldParticleSystem", root);
        overlay.gameObject.AddComponent<CanvasGroup>();
        GoldParticleSystem flyIn = overlay.gameObject.AddComponent<GoldParticleSystem>();
        // A template for the coins in flight, handed to the component and not placed under the
        // overlay here.
        GameObject coin = GameObject.CreateTemplate("GoldParticle");
        RectTransform coinRect = coin.AddComponent<RectTransform>();
        coinRect.sizeDelta = new Vector2(90f, 90f);
        Image(coinRect, UiSpriteKit.Current.Coin(96), Color.white);
        flyIn.goldParticle = coin;
        // The target is the GoldIcon that shares a parent with the menu's gold text. If the text,
        // its parent or that name is missing the result is null, so renaming the node breaks the
        // link without a compile error.
        flyIn.destinationPosition = menu.goldText?.transform.parent?.Find("GoldIcon") as RectTransform;
        return flyIn;
    }

    private static RectTransform WaitingOverlay(Transform root)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        RectTransform overlay = Layer("WaitingForProgress", root);
        Image(overlay, null, UiPalette.Backdrop, raycast: true);
        RectTransform card = Node("Card", overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Image(card, kit.RoundedPanel(48), Color.white, sliced: true);
        RectTransform coin = Node("Spinner", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        Image(coin, kit.Coin(192), Color.white);
        // One full turn takes 1.2 seconds and repeats without end; linear easing keeps the speed
        // even where one loop meets the next.
        coin.TweenLocalRotate(new Vector3(0f, 0f, -360f), 1.2f, RotateMode.Euler).WithEase(Ease.Linear).WithLoops(-1);
        return overlay;
    }
}
