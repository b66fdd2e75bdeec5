/*
 * Checks how the season picks a theme and how a theme is put on and taken off the shared
 * materials. The constructor gives the manager three materials, a billboard and the current theme
 * list, then steps one frame. Tests set the static tuning flags and the season before asking for
 * an index or changing the theme. The road starts with authored textures, which show whether a
 * theme was applied and whether destroying the manager undoes it.
 */
using Quorvel.Game.Content.Themes;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Themes;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Tests.Core.Themes;

public sealed class ThemeManagerTests : GameTest
{
    private readonly Material road = new("Lit"), obstacle = new("Lit"), ground = new("Lit");
    private readonly Texture2D authoredRoad = new(2, 2) { name = "authored road" }, authoredGlow = new(2, 2) { name = "authored glow" };
    private readonly SpriteRenderer billboard;
    private readonly ThemeManager themes;

    public ThemeManagerTests()
    {
        road.mainTexture = authoredRoad;
        road.SetTexture(ThemeManager.EmissionTextureProperty, authoredGlow);
        billboard = new GameObject("Billboard").AddComponent<SpriteRenderer>();
        var go = new GameObject("ThemeManager");
        themes = go.AddComponent<ThemeManager>();
        themes.roadMaterial = road;
        themes.obstacleMaterial = obstacle;
        themes.environmentMaterial = ground;
        themes.billboardSpriteRenderers = [billboard];
        themes.themes = TrackThemes.Current.All;
        // The fields are filled before this frame, so any startup work done in it sees the
        // authored textures.
        Step();
    }

    /// <summary>
    /// Seasons fall into bands of perSeason that wrap over the three themes: with 3, seasons 1 to 3
    /// give 0, 4 to 6 give 1, 7 gives 2 and 10 is back at 0. A due bonus level holds the change
    /// back by one season, so season 4 still gives 0 and season 5 gives 1. A band size of zero or
    /// less gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, 0)]
    [InlineData(3, 3, false, 0)]
    [InlineData(3, 4, false, 1)]
    [InlineData(3, 4, true, 0)]
    [InlineData(3, 5, true, 1)]
    [InlineData(3, 7, false, 2)]
    [InlineData(3, 10, false, 0)]
    [InlineData(1, 5, false, 1)]
    [InlineData(0, 7, false, 0)]
    [InlineData(-2, 7, false, 0)]
    public void TheIndexFollowsTheSeasonBand(int perSeason, int season, bool bonusDue, int expected)
    {
        FirebaseController.ThemeChangePerSeason = perSeason;
        FirebaseController.BonusLevelOn = bonusDue;
        // One row value drives both the bonus switch and the pending replay, which together make
        // the bonus due.
        SeasonManager.Instance.RestartBonusLevel = bonusDue;
        SeasonManager.CurrentSeason = season;
        Assert.Equal(expected, themes.CalculateThemeIndexFromSeason());
    }

    [Fact]
    public void AnEmptyThemeListGivesIndexZeroAndAppliesNothing()
    {
        FirebaseController.DynamicThemeOn = true;
        SeasonManager.CurrentSeason = 9;
        themes.themes = [];
        Assert.Equal(0, themes.CalculateThemeIndexFromSeason());
        themes.ChangeTheme(themes.CalculateThemeIndexFromSeason());
        // An index of -1 means no theme has been applied yet; asking for index 0 of an empty list
        // must leave it so.
        Assert.Equal(-1, themes.CurrentThemeIndex);
        Assert.Same(authoredRoad, road.mainTexture);
    }

    [Fact]
    public void ChangingAppliesTheThemeOnlyWhenSwitchedOnAndDestroyingPutsTheAuthoredTexturesBack()
    {
        Game.Core.Themes.Theme desert = TrackThemes.Current.All[1];
        // Dynamic themes are not switched on yet, so this call must leave the road alone.
        themes.ChangeTheme(1);
        Assert.Same(authoredRoad, road.mainTexture);

        FirebaseController.DynamicThemeOn = true;
        themes.ChangeTheme(1);
        Assert.Equal(1, themes.CurrentThemeIndex);
        Assert.Same(desert.roadTexture, road.mainTexture);
        Assert.Same(desert.roadEmissionTexture, road.GetTexture(ThemeManager.EmissionTextureProperty));
        Assert.Same(desert.obstacleTexture, obstacle.mainTexture);
        Assert.Same(desert.environmentEmissionTexture, ground.GetTexture(ThemeManager.EmissionTextureProperty));
        Assert.Same(desert.billboardSprite, billboard.sprite);

        Object.Destroy(themes.gameObject);
        // Destroy takes effect at the end of the frame, so a step is needed before the textures
        // are checked.
        Step();
        Assert.Same(authoredRoad, road.mainTexture);
        Assert.Same(authoredGlow, road.GetTexture(ThemeManager.EmissionTextureProperty));
        // The obstacle material had no texture to begin with, so putting it back means null.
        Assert.Null(obstacle.mainTexture);
    }
}
