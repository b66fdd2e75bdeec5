namespace Quorvel.Game.UI.Panels;

/// <summary>What the reward popups share: the exit button that grows in after the tuned delay, and the panel sliding
/// in from the right.</summary>
public static class RewardPopupButtons
{
    public const float OffScreenX = 2000f;

    /// <summary>Grows <paramref name="button"/> from nothing to full size over <paramref name="seconds"/>.</summary>
    public static void GrowIn(Button? button, float seconds)
    {
        if (button is null) return;
        button.transform.localScale = Vector3.Zero;
        button.gameObject.SetActive(true);
        Timing?.UpdateForSeconds(seconds, t => button.transform.localScale = Vector3.One * Math.Min(1f, t / seconds));
    }

    public static void Hide(Button? button) => button?.gameObject.SetActive(false);

    public static void Show(Button? button)
    {
        if (button is null) return;
        button.transform.localScale = Vector3.One;
        button.gameObject.SetActive(true);
    }

    public static void MoveX(RectTransform? rect, float x)
    {
        if (rect is not null) rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }

    /// <summary>Slides <paramref name="rect"/> to anchored x 0, then calls <paramref name="arrived"/>.</summary>
    public static void SlideIn(RectTransform rect, float seconds, Action arrived) =>
        Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(0f, rect.anchoredPosition.Y), seconds).OnComplete(arrived);

    public static Core.Toolkit.BasicCoroutineHandler? Timing => Core.Toolkit.BasicCoroutineHandler.Instance;
}
