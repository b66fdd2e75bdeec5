namespace Quorvel.Game.Sdk.Publisher;

/// <summary>The rewarded offers; a value's name is the placement of its video request.</summary>
public enum RewardedTypes
{
    ChestRoom = 0,
    Celebration = 1,
    CharacterProgress = 2,
    GoldMultiplier = 3,
    ProgressAdd = 4,
    BonusPlayAgain = 5,
    BonusGoldMultiplier = 6,
    GameOverContinue = 7,
    StoreFreeGold = 8,
    SpecialCharacter = 9,
    Character = 10,
}
