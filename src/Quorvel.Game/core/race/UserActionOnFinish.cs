namespace Quorvel.Game.Core.Race;

/// <summary>The player's choice after a race.</summary>
public enum UserActionOnFinish
{
    Nothing = 0,
    TryAgain = 1,
    Exit = 2,
    NextLevel = 3,
    CompleteSeason = 4,
    PlayBonusAgain = 5,
}
