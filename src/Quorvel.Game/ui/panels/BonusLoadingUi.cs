namespace Quorvel.Game.UI.Panels;

/// <summary>The bonus level's loading screen. Until it exists the bonus level is loaded as soon as it shows.</summary>
public sealed class BonusLoadingUi : UiPanelBase
{
    public event Action? onBonusLevelLoaded;

    public override void Show(bool value)
    {
        base.Show(value);
        if (value) PanelStandIn.End(() => onBonusLevelLoaded?.Invoke());
    }
}
