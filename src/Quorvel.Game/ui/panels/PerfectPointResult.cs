namespace Quorvel.Game.UI.Panels;

/// <summary>The judgement of a timed tap.</summary>
public enum PerfectPointResult
{
    Fail = 0,
    Acceptable = 1,
    Perfect = 2,
}
