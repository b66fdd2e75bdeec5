/*
 * Checks which panel the UI manager shows after set-up and after a chain of show requests. The
 * constructor builds a manager on bare game objects with eight stub panels, so a panel's place in
 * the list stands for its UiPanelType value. The tests then compare that place, the CanvasGroup
 * state and the manager's own current type.
 */
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class UiManagerTests : GameTest
{
    private sealed class Panel : UiPanelBase
    {
        public int inits;
        public override void Init() => inits++;
    }

    private readonly UiManager ui;
    private readonly List<Panel> panels = [];

    public UiManagerTests()
    {
        ui = new GameObject("UiManager").AddComponent<UiManager>();
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("Panel " + i);
            go.AddComponent<CanvasGroup>();
            panels.Add(go.AddComponent<Panel>());
        }
        // The list must hold just these eight in this order, or an index would no longer match its
        // enum value.
        ui._uiPanels.Clear();
        ui._uiPanels.AddRange(panels);
    }

    /// <summary>
    /// Gives the first open panel's index, or -1 when none is open. A second open panel would go
    /// unnoticed here, hence the separate Assert.Single.
    /// </summary>
    private int Shown => panels.FindIndex(p => p.IsOpened);

    [Fact]
    public void InitializeSetsEveryPanelUpOnceThenShowsOnlyTheMainMenu()
    {
        ui.Initialize();
        Assert.All(panels, p => Assert.Equal(1, p.inits));
        Assert.Equal(0, Shown);
        Assert.Single(panels, p => p.IsOpened);
        CanvasGroup hidden = panels[3].GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false, false), (hidden.alpha, hidden.interactable, hidden.blocksRaycasts));
        // Hiding works through the CanvasGroup alone; the object stays active.
        Assert.True(panels[3].gameObject.activeSelf);
        Assert.Equal(1f, panels[0].GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// Previous swaps the last two requests and does not walk back through a history: after
    /// SearchPanel, GamePlay, Previous, Previous the manager is on GamePlay again. A repeated
    /// request makes a panel its own predecessor, so Settings twice and then Previous stays on
    /// Settings.
    /// </summary>
    [Theory]
    [InlineData(new[] { UiPanelType.SearchPanel, UiPanelType.GamePlay, UiPanelType.Previous }, UiPanelType.SearchPanel)]
    [InlineData(new[] { UiPanelType.SearchPanel, UiPanelType.GamePlay, UiPanelType.Previous, UiPanelType.Previous }, UiPanelType.GamePlay)]
    [InlineData(new[] { UiPanelType.Settings, UiPanelType.Settings, UiPanelType.Previous }, UiPanelType.Settings)]
    [InlineData(new[] { UiPanelType.Previous }, UiPanelType.MainPanel)]
    public void PreviousGoesBackOneStep(UiPanelType[] requests, UiPanelType shown)
    {
        foreach (UiPanelType request in requests) ui.ShowPanel(request);
        Assert.Equal(shown, ui._currentPanelType);
        Assert.Equal((int)shown, Shown);
    }
}
