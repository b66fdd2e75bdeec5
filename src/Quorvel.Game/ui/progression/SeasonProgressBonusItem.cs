/*
 * Draws the bonus marker, whose knob is either empty or full: Initialize sets that state at once,
 * and PlayUnlock animates the fill from wherever it stands up to 1.
 */
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Progression;

/// <summary>The bonus-level marker after the last season of the widget's window.</summary>
public sealed class SeasonProgressBonusItem : MonoBehaviour
{
    private const float UnlockDuration = 0.5f;

    public RectTransform? seasonKnob;
    public Image? fillerImage;
    public UiText? titleText;

    public RectTransform RectTransform { get; private set; } = null!;
    public SeasonItemStatus ItemStatus { get; private set; }

    protected override void Awake() => RectTransform = (RectTransform)transform;

    public void Initialize(SeasonItemStatus itemStatus)
    {
        ItemStatus = itemStatus;
        if (titleText is not null) titleText.text = MultiLanguageControl.Instance?.GetText("vorn") ?? "vorn";
        // Only Locked empties the knob; Active and Passed look the same here.
        if (fillerImage is not null) fillerImage.fillAmount = itemStatus == SeasonItemStatus.Locked ? 0f : 1f;
    }

    /// <summary>Fills the knob, then calls back.</summary>
    public void PlayUnlock(Action finishCallback)
    {
        // With no image to animate, the callback runs before this method returns, so a sequence
        // waiting on the unlock still goes on.
        if (fillerImage is not { } filler)
        {
            finishCallback();
            return;
        }
        Tweens.To(() => filler.fillAmount, v => filler.fillAmount = v, 1f, UnlockDuration).WithTarget(filler).OnComplete(finishCallback);
    }

    public float GetTotalWidth() => seasonKnob?.rect.width ?? 0f;
}
