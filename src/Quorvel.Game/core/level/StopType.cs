namespace Quorvel.Game.Core.Levels;

/// <summary>How a runner stands when it stops on a stretch.</summary>
public enum StopType
{
    Default = 0,
    Duck = 1,
}
