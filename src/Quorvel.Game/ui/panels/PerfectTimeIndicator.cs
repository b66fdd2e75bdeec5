using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.UI.Panels;

/// <summary>
/// The timing bar over the player, reached through <see cref="Current"/>. A stand-in until the race HUD brings the
/// real bar: <see cref="Current"/> is null while none is in the scene, and an indicator set up here judges every tap
/// <see cref="PerfectPointResult.Perfect"/>.
/// </summary>
public sealed class PerfectTimeIndicator : MonoBehaviour
{
    private static PerfectTimeIndicator? current;

    static PerfectTimeIndicator() => GameStatics.Track(typeof(PerfectTimeIndicator));

    /// <summary>The HUD's indicator; null while there is none.</summary>
    public static PerfectTimeIndicator? Current => current.IsAlive() ? current : null;

    [NonSerialized] private PerfectTimeData? data;

    /// <summary>The window of the last set-up; null while hidden.</summary>
    public PerfectTimeData? ShownWindow => data;

    /// <summary>The bar is shown and judging.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The fraction of each window's width in force.</summary>
    public float CurrentPerfectScale { get; private set; } = 1f;

    protected override void Awake() => current ??= this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void SetupTimeIndicator(PerfectTimeData? perfectTimeData) => data = perfectTimeData;

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (!isActive) data = null;
    }

    public PerfectPointResult Check() => PerfectPointResult.Perfect;

    public void ResetScale() => CurrentPerfectScale = 1f;
}
