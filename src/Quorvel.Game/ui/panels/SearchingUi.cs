namespace Quorvel.Game.UI.Panels;

/// <summary>The opponent search screen. Until its reveal exists the search completes as soon as it starts.</summary>
public sealed class SearchingUi : UiPanelBase
{
    private Action? _searchCompletedAction;

    /// <summary>Keeps the action to call when the search show ends.</summary>
    public void StartSearching(Action onSearchCompleted)
    {
        _searchCompletedAction = onSearchCompleted;
        PanelStandIn.End(() =>
        {
            Action? completed = _searchCompletedAction;
            _searchCompletedAction = null;
            completed?.Invoke();
        });
    }
}
