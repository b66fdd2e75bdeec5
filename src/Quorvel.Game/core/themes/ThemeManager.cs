using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;

namespace Quorvel.Game.Core.Themes;

/// <summary>
/// Re-skins the track per band of seasons when the tuning switches it on: swaps the textures of the shared road,
/// obstacle and scenery materials, the billboards' sprite and the obstacle indicators' colour. The materials are
/// shared assets, so what they held when the manager started is put back when it goes.
/// </summary>
public sealed class ThemeManager : MonoBehaviour
{
    public const string EmissionTextureProperty = "_EmissionTexture";

    private static ThemeManager? instance;

    static ThemeManager() => GameStatics.Track(typeof(ThemeManager));

    public static ThemeManager? Instance => instance;

    public GamePlayManager? gameplayManager;
    public Material? roadMaterial, obstacleMaterial, environmentMaterial;
    public SpriteRenderer[] billboardSpriteRenderers = [];
    public List<Theme> themes = [];

    [NonSerialized] private Texture2D?[] _authored = new Texture2D?[6];
    [NonSerialized] private bool _captured;

    /// <summary>The index of the theme applied, −1 until one is.</summary>
    public int CurrentThemeIndex { get; private set; } = -1;

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void Start()
    {
        Capture();
        if (gameplayManager is not null) gameplayManager.onLevelInitialized += OnLevelInitialized;
    }

    protected override void OnDestroy()
    {
        if (gameplayManager.IsAlive()) gameplayManager!.onLevelInitialized -= OnLevelInitialized;
        Restore();
        SceneSingleton.Release(ref instance, this);
    }

    private void OnLevelInitialized(Level? level)
    {
        ChangeTheme(CalculateThemeIndexFromSeason());
        // Stages built for this level wear the template's indicator colour until told otherwise, so the theme in
        // force colours them even when the theme itself did not change.
        if (FirebaseController.DynamicThemeOn && (uint)CurrentThemeIndex < (uint)themes.Count) ColourIndicators(themes[CurrentThemeIndex]);
    }

    /// <summary>The theme of the current season band: a band of <c>ThemeChangePerSeason</c> seasons per theme,
    /// counting a due bonus level with the season just completed; 0 when the bands are off or there are no themes.</summary>
    public int CalculateThemeIndexFromSeason()
    {
        int perSeason = FirebaseController.ThemeChangePerSeason;
        if (perSeason <= 0 || themes.Count == 0) return 0;
        int a = SeasonManager.CurrentSeason - (SeasonManager.Instance.ShouldGoBonusLevel() ? 2 : 1);
        return a / perSeason % themes.Count;
    }

    public void ChangeTheme(int newThemeIndex)
    {
        if (newThemeIndex == CurrentThemeIndex || !FirebaseController.DynamicThemeOn) return;
        if ((uint)newThemeIndex >= (uint)themes.Count)
        {
            if (themes.Count > 0) Debug.LogWarning($"There is no theme {newThemeIndex}; the track keeps its look.");
            return;
        }
        CurrentThemeIndex = newThemeIndex;
        ApplyTheme(themes[newThemeIndex]);
    }

    public void ApplyTheme(Theme theme)
    {
        SetTextures(roadMaterial, theme.roadTexture, theme.roadEmissionTexture);
        SetTextures(obstacleMaterial, theme.obstacleTexture, theme.obstacleEmissionTexture);
        SetTextures(environmentMaterial, theme.environmentTexture, theme.environmentEmissionTexture);
        for (int i = 0; i < billboardSpriteRenderers.Length; i++)
            if (billboardSpriteRenderers[i].IsAlive()) billboardSpriteRenderers[i].sprite = theme.billboardSprite;
        ColourIndicators(theme);
    }

    private static void ColourIndicators(Theme theme)
    {
        if (LevelManager.Instance is not { } levels) return;
        List<StageScript> stages = levels._stages;
        for (int s = 0; s < stages.Count; s++)
        {
            List<GameObject> indicators = stages[s].obstacleIndicators;
            for (int i = 0; i < indicators.Count; i++)
            {
                if (indicators[i].GetComponent<SpriteRenderer>() is { } sprite) sprite.color = theme.obstacleIndicatorColor;
                else if (indicators[i].GetComponent<MeshRenderer>() is { } mesh) mesh.material.color = theme.obstacleIndicatorColor;
            }
        }
    }

    private static void SetTextures(Material? material, Texture2D? main, Texture2D? emission)
    {
        if (material is null) return;
        material.mainTexture = main;
        material.SetTexture(EmissionTextureProperty, emission);
    }

    private void Capture()
    {
        Material?[] materials = [roadMaterial, obstacleMaterial, environmentMaterial];
        for (int i = 0; i < 3; i++)
        {
            _authored[2 * i] = materials[i]?.mainTexture;
            _authored[2 * i + 1] = materials[i]?.GetTexture(EmissionTextureProperty);
        }
        _captured = true;
    }

    private void Restore()
    {
        if (!_captured) return;
        SetTextures(roadMaterial, _authored[0], _authored[1]);
        SetTextures(obstacleMaterial, _authored[2], _authored[3]);
        SetTextures(environmentMaterial, _authored[4], _authored[5]);
    }
}
