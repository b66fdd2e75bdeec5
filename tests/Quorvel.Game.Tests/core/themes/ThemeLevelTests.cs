/*
 * Checks that obstacle indicators get the theme's colour even when a level is rebuilt without a
 * theme change. The game is booted, the same level is initialized twice at a season that maps to
 * theme 1, and the indicators of the current stages are compared with that theme.
 */
using Quorvel.Game.Content.Themes;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Themes;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Themes;

/// <summary>The themes over the real scene's levels.</summary>
public sealed class ThemeLevelTests : GameTest
{
    [Fact]
    public void ANewLevelUnderAnUnchangedThemeWearsTheThemesIndicatorColour()
    {
        BootGame();
        FirebaseController.DynamicThemeOn = true;
        FirebaseController.BonusLevelOn = false;
        SeasonManager.CurrentSeason = 4;
        GamePlayManager race = GamePlayManager.Instance!;
        // The warning run (37), whose road carries indicators, between two plain stages.
        var level = new Level(900, [5, 37, 12], LevelType.NormalLevel);
        race.InitializeLevel(0, level);
        Assert.Equal(1, ThemeManager.Instance!.CurrentThemeIndex);
        // The index is already 1 here, so the colour has to reach the new stages without relying
        // on a change of theme.
        race.InitializeLevel(0, level);
        Assert.Equal(1, ThemeManager.Instance.CurrentThemeIndex);

        Color expected = TrackThemes.Current.All[1].obstacleIndicatorColor;
        List<GameObject> indicators = LevelManager.Instance!._stages.SelectMany(s => s.obstacleIndicators).ToList();
        Assert.Equal(3, indicators.Count);
        Assert.All(indicators, i => Assert.Equal(expected, i.GetComponent<MeshRenderer>()!.sharedMaterial!.color));
    }
}
