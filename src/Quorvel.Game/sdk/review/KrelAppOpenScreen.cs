using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Sdk.Review;

/// <summary>The overlay shown behind an app-open ad; nothing shows it in this build.</summary>
public sealed class KrelAppOpenScreen : AutoSingletonMono<KrelAppOpenScreen>
{
    public GameObject? Canvas;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public bool IsShowing() => Canvas != null && Canvas.activeSelf;

    private void SetShown(bool shown)
    {
        if (Canvas == null)
        {
            Debug.LogWarning("KrelAppOpenScreen canvas is null.");
            return;
        }
        Canvas.SetActive(shown);
    }
}
