namespace Quorvel.Game.UI.Progression;

/// <summary>The number of races of a season.</summary>
public delegate int StageCountDelegate(int season);
