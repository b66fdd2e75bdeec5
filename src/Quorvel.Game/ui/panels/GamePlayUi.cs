namespace Quorvel.Game.UI.Panels;

/// <summary>The race HUD. Until its countdown exists the race starts as soon as the HUD shows.</summary>
public sealed class GamePlayUi : UiPanelBase
{
    /// <summary>Raised at the end of the countdown.</summary>
    public event Action? onCountDownCompleted;

    public override void Show(bool value)
    {
        base.Show(value);
        if (value) PanelStandIn.End(() => onCountDownCompleted?.Invoke());
    }
}
