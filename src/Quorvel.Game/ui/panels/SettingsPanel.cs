namespace Quorvel.Game.UI.Panels;

/// <summary>The developer tuning panel.</summary>
public sealed class SettingsPanel : UiPanelBase { }
