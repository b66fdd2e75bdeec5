namespace Quorvel.Game.UI.Progression;

/// <summary>One day's reward of the daily login: gold (type 0) or a shirt character (type 2; 1 is treated alike).</summary>
public sealed record DailyBonusType(int type, int value)
{
    public const int Gold = 0, Character = 2;

    public bool IsGold => type == Gold;
}
