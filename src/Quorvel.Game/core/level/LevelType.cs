namespace Quorvel.Game.Core.Levels;

/// <summary>What kind of level a record describes; the names are sent in analytics ("level_type").</summary>
public enum LevelType
{
    NormalLevel = 0,
    BonusLevel = 1,
    TestLevel = 2,
}
