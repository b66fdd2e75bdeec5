using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Panels;

/// <summary>The chest room. Until its chests exist the player leaves it as soon as it opens, which completes the
/// season as leaving the room does.</summary>
public sealed class ChestRoomUi : UiPanelBase
{
    public override void Show(bool value)
    {
        bool opening = value && !IsOpened;
        base.Show(value);
        if (opening) PanelStandIn.End(() => GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason));
    }
}
