using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Panels;

/// <summary>The result panel after a race. Until its podium exists it takes the choice its action button would
/// offer as soon as the result arrives: race again after a loss, else the next race or the season's end.</summary>
public sealed class LevelCompletedUi_New : UiPanelBase
{
    /// <summary>Resets the podium for a search with new opponents.</summary>
    public void InitializeScene() { }

    public void UpdateFinishUi(Level? level, int rank) => PanelStandIn.End(() =>
        GameManager.Instance?.SetUserActionOnFinish(SeasonManager.Instance.GameFinishState switch
        {
            GameFinishState.Failed => UserActionOnFinish.TryAgain,
            GameFinishState.SeasonCompleted => UserActionOnFinish.CompleteSeason,
            _ => UserActionOnFinish.NextLevel,
        }));
}
