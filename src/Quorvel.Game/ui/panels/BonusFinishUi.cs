using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Panels;

/// <summary>The bonus level's result panel. Until it exists the player leaves for the main menu at once.</summary>
public sealed class BonusFinishUi : UiPanelBase
{
    public void SetupPanel(int completedActor) =>
        PanelStandIn.End(() => GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.Exit));
}
