using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Panels;

/// <summary>The three race-progress bars over the HUD. A stand-in until the race HUD is built: it keeps what the
/// race controller feeds it, so the race can run and be inspected without the screens.</summary>
public sealed class LeaderBarManager : MonoBehaviour
{
    private static LeaderBarManager? instance;

    static LeaderBarManager() => GameStatics.Track(typeof(LeaderBarManager));

    /// <summary>The bars that woke last.</summary>
    public static LeaderBarManager? Instance => instance;

    public bool isThreePlayer;
    public Color playerColor = Color.white, aiColor1 = Color.white, aiColor2 = Color.white;
    public float playerProgress, aiProgress1, aiProgress2;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSlidersForStart(bool isThreePlaer, Color playerColor, Color aiColor1, Color aiColor2)
    {
        isThreePlayer = isThreePlaer;
        this.playerColor = playerColor;
        this.aiColor1 = aiColor1;
        this.aiColor2 = aiColor2;
        playerProgress = aiProgress1 = aiProgress2 = 0f;
    }

    public void UpdatePlayersProgres(float playerProgres, float aiProgres1, float aiProgres2)
    {
        playerProgress = playerProgres;
        aiProgress1 = aiProgres1;
        aiProgress2 = aiProgres2;
    }
}
