/*
 * Shows a modal rating sheet and reports its answer through a single callback. Open creates the
 * overlay, stores the callback and builds the controls; star clicks go to Choose, the two pill
 * buttons to Close. Only the yes or no reaches the callback, while the chosen star count stays in
 * Rating.
 */
using System.Numerics;

namespace Quorvel.Platform.Review;

/// <summary>The store's review sheet on the desktop: five stars to choose from, Not now and Rate. Either answer
/// closes it and reports whether the player chose to rate.</summary>
public sealed class StoreReviewDialog : MonoBehaviour
{
    public const string Title = "Enjoying Quorvel?";
    public const int StarCount = 5;

    private readonly Image[] stars = new Image[StarCount];
    private Action<bool>? onClosed;

    /// <summary>The stars chosen, 1 to 5.</summary>
    public int Rating { get; private set; } = StarCount;

    public Button NotNowButton { get; private set; } = null!;
    public Button RateButton { get; private set; } = null!;

    /// <summary>Shows the dialog; <paramref name="onClosed"/> runs once, with true when the player chose Rate.</summary>
    public static StoreReviewDialog Open(Action<bool> onClosed)
    {
        RectTransform root = DialogBuilder.Overlay(new GameObject("StoreReviewDialog"), UiPalette.Backdrop);
        StoreReviewDialog dialog = root.gameObject.AddComponent<StoreReviewDialog>();
        dialog.onClosed = onClosed;
        dialog.Build(root);
        return dialog;
    }

    private void Build(RectTransform root)
    {
        RectTransform card = DialogBuilder.Card(root, Vector2.Zero, new Vector2(860f, 620f));
        DialogBuilder.Label(card, "Title", Title, new Vector2(0f, 200f), new Vector2(780f, 110f), 68f, UiPalette.Text);
        DialogBuilder.Label(card, "Message", "Tap a star to rate it on the store.", new Vector2(0f, 110f), new Vector2(780f, 70f), 40f, UiPalette.Text);
        for (int i = 0; i < StarCount; i++)
        {
            // Subtracting 2 centres five stars: x runs -280, -140, 0, 140, 280, leaving gaps of 20
            // between them. The 2 must follow StarCount if that changes.
            RectTransform star = DialogBuilder.Node("Star" + (i + 1), card, new Vector2((i - 2) * 140f, -20f), new Vector2(120f, 120f));
            stars[i] = star.gameObject.AddComponent<Image>();
            stars[i].sprite = UiSpriteKit.Current.Star(128);
            // A copy per pass, because the lambda would otherwise share i, which is 5 once the
            // loop ends.
            int rating = i + 1;
            star.gameObject.AddComponent<Button>().onClick.AddListener(() => Choose(rating));
        }
        NotNowButton = DialogBuilder.PillButton(card, "NotNow", "Not now", new Vector2(-200f, -200f), new Vector2(340f, 130f), UiPalette.Disabled);
        NotNowButton.onClick.AddListener(() => Close(false));
        RateButton = DialogBuilder.PillButton(card, "Rate", "Rate", new Vector2(200f, -200f), new Vector2(340f, 130f), UiPalette.Success);
        RateButton.onClick.AddListener(() => Close(true));
        // Runs after the loop, since Choose colours every entry of stars and needs them all
        // filled.
        Choose(Rating);
    }

    /// <summary>Lights the first <paramref name="rating"/> stars.</summary>
    public void Choose(int rating)
    {
        // Out-of-range ratings are pulled in: 0 becomes 1 and 9 becomes 5.
        Rating = Math.Clamp(rating, 1, StarCount);
        for (int i = 0; i < StarCount; i++) stars[i].color = i < Rating ? UiPalette.Gold : UiPalette.Disabled;
    }

    private void Close(bool rated)
    {
        // The field doubles as the open flag. It is cleared before the callback runs, so a second
        // click or a re-entrant call returns early and the answer is reported once.
        Action<bool>? closed = onClosed;
        if (closed is null) return;
        onClosed = null;
        Destroy(gameObject);
        closed(rated);
    }
}
