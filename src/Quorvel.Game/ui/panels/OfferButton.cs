namespace Quorvel.Game.UI.Panels;

/// <summary>Buttons that offer a rewarded video read dimmed until a video has loaded.</summary>
public static class OfferButton
{
    private const float DimmedAlpha = 0.5f;

    public static void Dim(Button? button, bool videoReady)
    {
        if (button is null) return;
        foreach (UiText text in button.GetComponentsInChildren<UiText>(true))
        {
            Color color = text.color;
            color.a = videoReady ? 1f : DimmedAlpha;
            text.color = color;
        }
    }
}
