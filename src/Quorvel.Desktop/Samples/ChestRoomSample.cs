using Quorvel.Engine;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Desktop.Samples;

/// <summary>The chest room with two chests opened together, held still once their lids are up: the first holds gold,
/// the second the best reward, a shirt on the character in it.</summary>
internal static class ChestRoomSample
{
    private const float KeyReady = 1.3f, Between = 0.15f, LidsUp = 0.75f;

    public static void Build(World world) => ScreenSample.Build(world, () =>
    {
        FirebaseController.ChestAvailableForFirstTime = true;
        // The first chest never gives the best reward at 0, the second always at 100.
        FirebaseController.BestRewardRate = "0,100";
        UiManager.Instance?.ShowPanel(UiManager.UiPanelType.ChestRoom);
        if (UiManager.Instance?.chestRoomUi is not { } room || BasicCoroutineHandler.Instance is not { } timing) return;
        timing.WaitForSeconds(KeyReady, () =>
        {
            room.OpenChest(0);
            timing.WaitForSeconds(Between, () =>
            {
                // The sample's own key for the second chest, instead of a video.
                room.availableChestOpening = true;
                room.OpenChest(1);
                timing.WaitForSeconds(LidsUp, () => Time.timeScale = 0f);
            });
        });
    });
}
