using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>The result panel after a race. Until its podium exists it offers one button with the choice its action
/// button would offer first: race again after a loss, else the next race or the season's end.</summary>
public sealed class LevelCompletedUi_New : UiPanelBase
{
    public Button? actionButton;
    public UiText? actionText;

    /// <summary>The choice the button sends; none once sent, so a second tap before the panel hides sends nothing.</summary>
    internal UserActionOnFinish _offered;

    public override void Init() => actionButton?.onClick.AddListener(() =>
    {
        UserActionOnFinish choice = _offered;
        _offered = UserActionOnFinish.Nothing;
        if (choice != UserActionOnFinish.Nothing) GameManager.Instance?.SetUserActionOnFinish(choice);
    });

    /// <summary>Resets the podium for a search with new opponents.</summary>
    public void InitializeScene() { }

    public void UpdateFinishUi(Level? level, int rank)
    {
        (_offered, string key) = SeasonManager.Instance.GameFinishState switch
        {
            GameFinishState.Failed => (UserActionOnFinish.TryAgain, "raceAgain"),
            GameFinishState.SeasonCompleted => (UserActionOnFinish.CompleteSeason, "seasonCompleted"),
            _ => (UserActionOnFinish.NextLevel, "nextRace"),
        };
        if (actionText is not null) actionText.text = MultiLanguageControl.Instance?.GetText(key) ?? key;
    }
}
