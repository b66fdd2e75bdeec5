namespace Quorvel.Game.UI.Progression;

/// <summary>One day cell of the daily popup: its background, its gold text and the tick of a claimed day.</summary>
[Serializable]
public sealed class DailyItem
{
    public Image? bg;
    public UiText? goldCount;
    public GameObject? tickGo;
}
