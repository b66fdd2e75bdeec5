namespace Quorvel.Game.UI.Panels;

/// <summary>The dance reward popup. Until it exists it closes as soon as it opens.</summary>
public sealed class AnimationRewardUi : MonoBehaviour
{
    public readonly OneShotEvent OnCloseEvent = new();

    /// <summary>The offered dance.</summary>
    public int danceRewardId;

    public void Open(int itemId)
    {
        danceRewardId = itemId;
        Close();
    }

    public void Close() => OnCloseEvent.Raise();
}
