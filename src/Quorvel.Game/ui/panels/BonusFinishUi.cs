using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Panels;

/// <summary>The bonus level's result panel. Until it exists it offers one button back to the main menu.</summary>
public sealed class BonusFinishUi : UiPanelBase
{
    public Button? continueButton;

    /// <summary>The button sends the choice once per bonus level.</summary>
    private bool _offered;

    public override void Init() => continueButton?.onClick.AddListener(() =>
    {
        if (!_offered) return;
        _offered = false;
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.Exit);
    });

    public void SetupPanel(int completedActor) => _offered = true;
}
