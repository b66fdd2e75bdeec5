namespace Quorvel.Game.UI.Panels;

/// <summary>The character reward-progress panel. Until it exists it has nothing to offer and closes at once.</summary>
public sealed class RewardProgressUi : MonoBehaviour
{
    public readonly OneShotEvent OnCloseEvent = new();

    public void Open() => Close();

    public void Close() => OnCloseEvent.Raise();
}
