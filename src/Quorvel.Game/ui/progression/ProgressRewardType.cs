namespace Quorvel.Game.UI.Progression;

/// <summary>The extra the reward-progress panel offers for a video.</summary>
public enum ProgressRewardType
{
    None = 0,
    Gold = 1,
    Progress = 2,
}
