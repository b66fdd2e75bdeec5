namespace Quorvel.Game.UI.Progression;

/// <summary>How a season marker is drawn: done (checkmark), being played (open) or still ahead.</summary>
public enum SeasonItemStatus
{
    Passed = 0,
    Active = 1,
    Locked = 2,
}
