/*
 * Boots without developer mode and checks that the tuning panel object exists without controls and
 * the menu without its button; inactive children are searched too, so a control that was merely
 * hidden would fail.
 */
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>Without --dev nothing of the panel can be reached.</summary>
public sealed class SettingsPanelWithoutDeveloperModeTests : GameTest
{
    [Fact]
    public void TheGameShowsNoPanelButtonAndThePanelHasNoControls()
    {
        BootGame();
        Step(30);
        Assert.Null(UiManager.Instance!.settingsPanel!.openSettingsPanel);
        Assert.DoesNotContain(UiManager.Instance.mainMenuUi!.GetComponentsInChildren<Button>(true), b => b.name == "OpenSettingsPanel");
        Assert.Empty(UiManager.Instance.settingsPanel.GetComponentsInChildren<Selectable>(true));
    }
}
