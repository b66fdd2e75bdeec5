using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.UI.Panels;

public sealed partial class UiManager
{
    /// <summary>After the season manager has applied a race: the dance reward or the reward progress after a win,
    /// then the result panel.</summary>
    internal void OnGameFinished(Level? level, int rank) => CheckShowDanceRewardPopup(shown =>
    {
        if (!shown && SeasonManager.Instance.GameFinishState != GameFinishState.Failed && rewardProgressUi is not null)
        {
            rewardProgressUi.OnCloseEvent.Add(() => ShowResult(level, rank));
            rewardProgressUi.Open();
            return;
        }
        ShowResult(level, rank);
    });

    private void ShowResult(Level? level, int rank)
    {
        ShowPanel(UiPanelType.LevelCompleted);
        levelCompletedUi?.UpdateFinishUi(level, rank);
    }

    /// <summary>Opens the dance reward after a won race every <see cref="FirebaseController.DanceRewardFrequency"/>
    /// wins while a dance is still unowned and the chest room is not due; <paramref name="continuation"/> learns
    /// whether it opened, when it closes or at once.</summary>
    private void CheckShowDanceRewardPopup(Action<bool> continuation)
    {
        int frequency = FirebaseController.DanceRewardFrequency;
        if (SeasonManager.Instance.GameFinishState != GameFinishState.Failed && !GameManager.CheckShowChestRoom() && frequency > 0
            && animRewardUi is not null && Unowned(StoreItemType.Animation) is { Count: > 0 } dances
            && SeasonManager.TotalWinCount % frequency == 0)
        {
            // Added first: a popup that closes while opening still hands the flow on.
            animRewardUi.OnCloseEvent.Add(() => continuation(true));
            animRewardUi.Open(dances.RandomItem().itemId);
            return;
        }
        continuation(false);
    }

    /// <summary>On a completed season, every <see cref="FirebaseController.CharacterRewardFrequency"/> wins: a special
    /// character (with the chance <see cref="FirebaseController.SpecialCharacterRatio"/>) or a shirt not yet owned.</summary>
    private void OnSeasonCompleted(int season) => CheckShowCharacterRewardPopup();

    internal void CheckShowCharacterRewardPopup()
    {
        int frequency = FirebaseController.CharacterRewardFrequency;
        List<StoreItemScript> specials = Unowned(StoreItemType.Special), shirts = Unowned(StoreItemType.Shirt);
        float draw = Random.Range(0f, 1f);
        if (frequency <= 0) return;
        bool special = draw < FirebaseController.SpecialCharacterRatio;
        List<StoreItemScript> candidates = special ? specials : shirts;
        if (candidates.Count == 0 || SeasonManager.TotalWinCount % frequency != 0) return;
        charRewardPopup?.Open(special ? StoreItemType.Special : StoreItemType.Shirt, candidates.RandomItem().itemId);
    }

    private static List<StoreItemScript> Unowned(StoreItemType type) => StoreManager.Instance?.GetUnownedItems(type) ?? [];
}
