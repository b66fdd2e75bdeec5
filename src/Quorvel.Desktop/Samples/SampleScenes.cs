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
        ["daily-login"] = (world, _) => ScreenSample.Build(world, () => Game.UI.Panels.UiManager.Instance?.mainMenuUi?.dailyLoginUi?.OpenPanel()),
        ["settings"] = (world, _) => ScreenSample.Build(world, () => Game.UI.Panels.UiManager.Instance?.mainMenuUi?.settingsPopup?.ShowPopup()),
        // Erases the saved preferences and runs the consent flow afresh; only with --dev.
        ["consent"] = (world, _) =>
        {
            Game.UiFonts.Load();
            Game.Content.Consent.ConsentTestScene.Build(world);
        },
    };

    public static bool TryGet(string name, out Action<World, CommandLineOptions> build) => scenes.TryGetValue(name, out build!);
}
