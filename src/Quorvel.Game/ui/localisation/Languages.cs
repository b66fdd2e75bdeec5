namespace Quorvel.Game.UI.Localisation;

/// <summary>The languages of the text table; each name is also the element name of its texts in "LangTexts".</summary>
public enum Languages
{
    EN = 0,
    TR = 1,
    RU = 2,
    ZH = 3,
    KO = 4,
    JA = 5,
    PT = 6,
    DE = 7,
    FR = 8,
    ES = 9,
    IT = 10,
}
