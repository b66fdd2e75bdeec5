using Quorvel.Game.Sdk.Analytics;
using Quorvel.Game.Sdk.Companions;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;
using Quorvel.Platform.Review;

namespace Quorvel.Game.Content.Sdk;

/// <summary>
/// The SDK's analytics, rate-us and toast assets: the components of the SDK's object tree that wake before its
/// facade, the rate-us panel, the hidden mediation-debugger button, the info toast's resource and the facade's companions.
/// </summary>
public static class SdkServicesContent
{
    private static readonly Color PanelBackdrop = new(0.05f, 0.1f, 0.25f, 0.6f);

    /// <summary>Registers the toast's resource and installs the components the SDK's facade drives.</summary>
    public static void Register(World world)
    {
        world.Get<ResourceRegistry>().Register(KrelCompanions.InfoDialogPath, InfoDialog());
        world.Set<IKrelCompanions>(new KrelCompanions());
    }

    /// <summary>Adds the analytics component (which must wake before the facade), the rate-us controller with its
    /// panel and the mediation-debugger button to the SDK's object tree.</summary>
    public static void AddBeforeFacade(GameObject sdk)
    {
        sdk.AddComponent<KrelAnalytics>();
        // The rate-us controller renames its own object when it wakes, so it has one of its own.
        GameObject reviewObject = GameObject.CreateTemplate("Review");
        reviewObject.transform.SetParent(sdk.transform, false);
        KrelReview review = reviewObject.AddComponent<KrelReview>();
        review.RateUsPanel = RateUsPanel(reviewObject.transform);
        MediationDebuggerButton(sdk.transform);
    }

    /// <summary>The rate-us panel: the prompt over a card with a yes and a no button, hidden until opened.</summary>
    public static RateUsPanelMiddle RateUsPanel(Transform parent)
    {
        GameObject root = DialogBuilder.Node("RateUsPanelMiddle", parent).gameObject;
        DialogBuilder.OverlayCanvas(root, DialogBuilder.DialogSortingOrder);

        RectTransform panel = DialogBuilder.Stretch(DialogBuilder.Node("Panel", root.transform));
        panel.gameObject.AddComponent<Image>().color = PanelBackdrop;
        RectTransform card = DialogBuilder.Card(panel, Vector2.Zero, new Vector2(860f, 560f));
        RateUsPanelMiddle rateUs = root.AddComponent<RateUsPanelMiddle>();
        rateUs._panel = panel.gameObject;
        rateUs._reviewText = DialogBuilder.Label(card, "ReviewText", "", new Vector2(0f, 110f), new Vector2(780f, 200f), 72f, UiPalette.Text);
        rateUs._yesButton = DialogBuilder.PillButton(card, "YesButton", "Sure!", new Vector2(200f, -150f), new Vector2(340f, 130f), UiPalette.Success);
        rateUs._noButton = DialogBuilder.PillButton(card, "NoButton", "Not now", new Vector2(-200f, -150f), new Vector2(340f, 130f), UiPalette.Disabled);
        return rateUs;
    }

    /// <summary>The info toast: a dark rounded strip with white text, faded in and out by its panel.</summary>
    public static InfoDialogPanel InfoDialog()
    {
        GameObject root = GameObject.CreateTemplate("InfoDialog_PopUp");
        DialogBuilder.OverlayCanvas(root, DialogBuilder.DialogSortingOrder + 1);
        RectTransform strip = DialogBuilder.Node("InfoMessagePanel", root.transform, new Vector2(0f, 300f), new Vector2(900f, 150f));
        strip.anchorMin = strip.anchorMax = new Vector2(0.5f, 0f);
        Image image = strip.gameObject.AddComponent<Image>();
        image.sprite = UiSpriteKit.Current.RoundedPanel();
        image.type = ImageType.Sliced;
        image.color = new Color(0.1f, 0.13f, 0.22f, 0.9f);
        image.raycastTarget = false;
        CanvasGroup group = strip.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        InfoDialogPanel toast = root.AddComponent<InfoDialogPanel>();
        toast.infoMessagePanel = group;
        toast.infoMessageText = DialogBuilder.Label(strip, "InfoMessageText", "", Vector2.Zero, new Vector2(860f, 130f), 48f, UiPalette.TextLight);
        return toast;
    }

    /// <summary>A see-through button in the top-left corner; it removes itself unless the settings ask for it.</summary>
    private static void MediationDebuggerButton(Transform parent)
    {
        GameObject root = DialogBuilder.Node("MediationDebuggerCanvas", parent).gameObject;
        DialogBuilder.OverlayCanvas(root, DialogBuilder.DialogSortingOrder + 2);
        RectTransform button = DialogBuilder.Node("MediationDebugger", root.transform, new Vector2(80f, -80f), new Vector2(160f, 160f));
        button.anchorMin = button.anchorMax = new Vector2(0f, 1f);
        button.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        button.gameObject.AddComponent<MediationDebugger>();
    }
}
