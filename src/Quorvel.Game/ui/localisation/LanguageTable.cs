namespace Quorvel.Game.UI.Localisation;

/// <summary>Which language a system language reads in, and which font record each language uses.</summary>
public static class LanguageTable
{
    /// <summary>The language for a system language: one of the eleven, else English.</summary>
    public static Languages FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Turkish => Languages.TR,
        SystemLanguage.Russian => Languages.RU,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Languages.ZH,
        SystemLanguage.Korean => Languages.KO,
        SystemLanguage.Japanese => Languages.JA,
        SystemLanguage.Portuguese => Languages.PT,
        SystemLanguage.German => Languages.DE,
        SystemLanguage.French => Languages.FR,
        SystemLanguage.Spanish => Languages.ES,
        SystemLanguage.Italian => Languages.IT,
        _ => Languages.EN,
    };

    /// <summary>The language whose font record serves <paramref name="language"/>: scripts of their own keep theirs,
    /// every Latin language reads in the English font.</summary>
    public static Languages FontLanguage(Languages language) => language switch
    {
        Languages.RU or Languages.ZH or Languages.KO or Languages.JA => language,
        _ => Languages.EN,
    };
}
