namespace Quorvel.Game.UI.Localisation;

/// <summary>Raised each time the text table has been rebuilt.</summary>
public delegate void LanguageChanged();
