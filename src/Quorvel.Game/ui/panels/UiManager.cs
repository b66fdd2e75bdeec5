namespace Quorvel.Game.UI.Panels;

/// <summary>The panel switcher: exactly one full-screen panel is visible at a time. Also holds the overlays other
/// screens use: the coin fly-in and the store invitation.</summary>
public sealed class UiManager : MonoBehaviour
{
    /// <summary>The panels in list order; <see cref="Previous"/> goes back to the panel shown before.</summary>
    public enum UiPanelType
    {
        MainPanel = 0,
        SearchPanel = 1,
        BonusLoading = 2,
        GamePlay = 3,
        LevelCompleted = 4,
        BonusCompleted = 5,
        Settings = 6,
        ChestRoom = 7,
        Previous = 8,
    }

    private static UiManager? instance;

    public static UiManager? Instance => instance;

    public GoldParticleSystem? goldParticleSystem;
    /// <summary>The invitation to visit the store.</summary>
    public GameObject? storePopup;

    /// <summary>The panels, indexed by <see cref="UiPanelType"/>.</summary>
    internal readonly List<UiPanelBase> _uiPanels = [];
    internal UiPanelType _previousPanelType = UiPanelType.MainPanel;
    internal UiPanelType _currentPanelType = UiPanelType.MainPanel;

    static UiManager() => GameStatics.Track(typeof(UiManager));

    protected override void Awake() => SceneSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>Runs every panel's one-time set-up, then shows the main menu.</summary>
    public void Initialize()
    {
        foreach (UiPanelBase panel in _uiPanels) panel.Init();
        ShowPanel(UiPanelType.MainPanel);
    }

    /// <summary>Makes exactly one panel visible; a panel already visible runs its show logic again.</summary>
    public void ShowPanel(UiPanelType panelType)
    {
        if (panelType == UiPanelType.Previous)
        {
            panelType = _previousPanelType;
            if (panelType == UiPanelType.Previous) panelType = _previousPanelType = UiPanelType.MainPanel;
        }
        _previousPanelType = _currentPanelType;
        _currentPanelType = panelType;
        for (int i = 0; i < _uiPanels.Count; i++) _uiPanels[i].Show(i == (int)panelType);
    }

    /// <summary>Shows the invitation to visit the store.</summary>
    public void ShowStorePopup() => storePopup?.SetActive(true);
}
