namespace Quorvel.Game.UI.Panels;

/// <summary>The race HUD. Until its countdown exists the race starts as soon as the HUD shows.</summary>
public sealed class GamePlayUi : UiPanelBase
{
    /// <summary>Raised when the pre-race countdown begins, with whether the level is a bonus level.</summary>
    public static event Action<bool>? OnCountDownStarted;

    static GamePlayUi() => GameStatics.Track(typeof(GamePlayUi));

    /// <summary>Raised at the end of the countdown.</summary>
    public event Action? onCountDownCompleted;

    /// <summary>Announces a countdown that begins (the countdown itself, or whoever stands in for it).</summary>
    public static void RaiseCountDownStarted(bool isBonus) => OnCountDownStarted?.Invoke(isBonus);

    public override void Show(bool value)
    {
        base.Show(value);
        if (value) PanelStandIn.End(() => onCountDownCompleted?.Invoke());
    }
}
