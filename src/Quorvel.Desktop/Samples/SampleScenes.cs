using Quorvel.Desktop.CommandLine;
using Quorvel.Engine;

namespace Quorvel.Desktop.Samples;

/// <summary>Developer scenes that show one part of the game on its own (`--sample NAME`), to look at it in a window.</summary>
internal static class SampleScenes
{
    private static readonly Dictionary<string, Action<World, CommandLineOptions>> scenes = new(StringComparer.Ordinal)
    {
        ["ui"] = (_, _) =>
        {
            Game.UiFonts.Load();
            UiSampleScreen.Build();
        },
        ["characters"] = (_, _) => CharacterSampleScene.Build(),
        // The movement layers' clips and the timed moves' clips, each on a character of its own.
        ["clips"] = (_, _) => ClipSampleScene.Build(ClipSampleScene.MoveLayerClips),
        ["clips-timed"] = (_, _) => ClipSampleScene.Build(ClipSampleScene.TimedMoveClipSet),
        ["rate-us"] = (world, _) => RateUsSample.Build(world),
        ["ads"] = (world, _) => AdsSample.Build(world),
        ["runner"] = (world, _) => RunnerSample.Build(world),
        // The title card held still once its letters and second title are in.
        ["bonus-loading"] = (world, _) => ScreenSample.Build(world, () =>
        {
            Game.UI.Panels.UiManager.Instance?.ShowPanel(Game.UI.Panels.UiManager.UiPanelType.BonusLoading);
            Game.Core.Toolkit.BasicCoroutineHandler.Instance?.WaitForSeconds(1.85f, () => Time.timeScale = 0f);
        }),
        ["bonus-result"] = (world, _) => ScreenSample.Build(world, () =>
        {
            Game.Core.Race.GameManager.EarnedGoldCount = 120;
            Game.UI.Panels.UiManager.Instance?.bonusCompletedUi?.SetupPanel(12);
            Game.UI.Panels.UiManager.Instance?.ShowPanel(Game.UI.Panels.UiManager.UiPanelType.BonusCompleted);
        }),
        ["chest-room"] = (world, _) => ChestRoomSample.Build(world),
        ["daily-login"] = (world, _) => ScreenSample.Build(world, () => Game.UI.Panels.UiManager.Instance?.mainMenuUi?.dailyLoginUi?.OpenPanel()),
        ["settings"] = (world, _) => ScreenSample.Build(world, () => Game.UI.Panels.UiManager.Instance?.mainMenuUi?.settingsPopup?.ShowPopup()),
        // The movement stages, each played by a scripted finger and seen from where its move shows best.
        ["move-climb"] = (world, _) => MoveSample.Build(world, 3, 3.5f, 6f, 2.5f),
        ["move-ladder"] = (world, _) => MoveSample.Build(world, 6, 3.5f, 6f, 2.5f),
        ["move-trampoline"] = (world, _) => MoveSample.Build(world, 17, 6.5f, 0.5f, 3.5f),
        ["move-zipline"] = (world, _) => MoveSample.Build(world, 20, 7f, 0f, 2.5f),
        ["move-swing"] = (world, _) => MoveSample.Build(world, 21, 7.5f, -1f, 2.5f),
        ["move-ramp"] = (world, _) => MoveSample.Build(world, 16, 6.5f, 0f, 3f),
        ["move-bar"] = (world, _) => MoveSample.Build(world, 105, 6f, 1.5f, 2.6f),
        ["move-swing-timed"] = (world, _) => MoveSample.Build(world, 101, 5.5f, 3f, 3.5f),
        // The hazard stages, raced by the bot and two opponents.
        ["hazard-02"] = (world, _) => HazardSample.Build(world, 2),
        ["hazard-50"] = (world, _) => HazardSample.Build(world, 50),
        ["hazard-51"] = (world, _) => HazardSample.Build(world, 51),
        ["hazard-52"] = (world, _) => HazardSample.Build(world, 52),
        ["hazard-53"] = (world, _) => HazardSample.Build(world, 53),
        ["hazard-54"] = (world, _) => HazardSample.Build(world, 54),
        ["store-shirts"] = (world, _) => StoreSample.Build(world, 0),
        ["store-bodies"] = (world, _) => StoreSample.Build(world, 1),
        ["store-specials"] = (world, _) => StoreSample.Build(world, 2),
        ["store-dances"] = (world, _) => StoreSample.Build(world, 3),
        ["store-roulette"] = (world, _) => StoreSample.Build(world, 0, roulette: true),
        ["reward-bar"] = (world, _) => RewardPopupSample.Build(world, RewardPopupSample.Popup.RewardBar),
        ["dance-popup"] = (world, _) => RewardPopupSample.Build(world, RewardPopupSample.Popup.Dance),
        ["character-popup"] = (world, _) => RewardPopupSample.Build(world, RewardPopupSample.Popup.Character),
        // Erases the saved preferences and runs the consent flow afresh; only with --dev.
        ["consent"] = (world, _) =>
        {
            Game.UiFonts.Load();
            Game.Content.Consent.ConsentTestScene.Build(world);
        },
        ["level-builder"] = (world, _) => Game.Content.Scene.LevelBuilderScene.Build(world),
        ["bonus-crowd"] = (world, _) => Game.Content.Scene.BonusCrowdScene.Build(world),
    };

    /// <summary>Scenes that only a developer run (--dev) may open.</summary>
    public static readonly IReadOnlySet<string> DeveloperOnly = new HashSet<string>(StringComparer.Ordinal) { "level-builder", "bonus-crowd" };

    public static bool TryGet(string name, out Action<World, CommandLineOptions> build) => scenes.TryGetValue(name, out build!);
}
