namespace Quorvel.Game.UI.Panels;

/// <summary>The chest room.</summary>
public sealed class ChestRoomUi : UiPanelBase { }
