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
        ["runner"] = (world, _) => RunnerSample.Build(world),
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
    };

    public static bool TryGet(string name, out Action<World, CommandLineOptions> build) => scenes.TryGetValue(name, out build!);
}
