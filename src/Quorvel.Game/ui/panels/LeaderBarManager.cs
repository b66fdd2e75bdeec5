using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Panels;

/// <summary>The three race-progress bars of the HUD, each with its runner's face in the runner's skin colour; the
/// race controller sets them up for a race and feeds them every frame.</summary>
public sealed class LeaderBarManager : MonoBehaviour
{
    private static LeaderBarManager? instance;

    static LeaderBarManager() => GameStatics.Track(typeof(LeaderBarManager));

    /// <summary>The bars that woke last.</summary>
    public static LeaderBarManager? Instance => instance;

    public Slider? playerSlider, aiSlider1, aiSlider2;
    public Image? playerFaceImage, aiFaceImage1, aiFaceImage2;

    protected override void Awake() => instance = this;

    /// <summary>Sample values until the first search resets them.</summary>
    protected override void Start() => UpdatePlayersProgres(0.78f, 0.45f, 0.33f);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSlidersForStart(bool isThreePlaer, Color playerColor, Color aiColor1, Color aiColor2)
    {
        aiSlider2?.gameObject.SetActive(isThreePlaer);
        Tint(playerFaceImage, playerColor);
        Tint(aiFaceImage1, aiColor1);
        Tint(aiFaceImage2, aiColor2);
        UpdatePlayersProgres(0f, 0f, 0f);
    }

    public void UpdatePlayersProgres(float playerProgres, float aiProgres1, float aiProgres2)
    {
        Set(playerSlider, playerProgres);
        Set(aiSlider1, aiProgres1);
        Set(aiSlider2, aiProgres2);
    }

    private static void Set(Slider? slider, float value)
    {
        if (slider is not null) slider.value = Mathf.Clamp01(value);
    }

    private static void Tint(Image? face, Color color)
    {
        if (face is not null) face.color = color;
    }
}
