using System.Xml;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.UI.Localisation;

/// <summary>
/// The localisation singleton: picks the language from the system language once, when it wakes, keeps that
/// language's texts of "LangTexts", fills the static labels and gives every text of the scene the language's font.
/// </summary>
public sealed partial class MultiLanguageControl : MonoBehaviour
{
    public const string TextTablePath = "LangTexts";
    public const string CurrentLangKey = "CurrentLang";
    private const string EntryName = "TextKey";
    private const string KeyAttribute = "name";

    private static MultiLanguageControl? instance;
    /// <summary>The current language's texts by key; only one language is held.</summary>
    private static Dictionary<string, string>? _content;
    /// <summary>The language the table was last built for, so an empty table is not rebuilt on every lookup.</summary>
    private static Languages? _builtLanguage;

    public static MultiLanguageControl? Instance => instance;

    public static event LanguageChanged? OnLanguageChanged;

    private Languages _currentLanguage;

    static MultiLanguageControl() => GameStatics.Track(typeof(MultiLanguageControl));

    private static Dictionary<string, string> Content => _content ??= new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The language of the texts; setting it writes "CurrentLang" and rebuilds the table.</summary>
    public Languages CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            _currentLanguage = value;
            PlayerPrefs.SetString(CurrentLangKey, value.ToString());
            BuildTable();
        }
    }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref instance, this)) return;
        _currentFont = allFonts.Count > 0 ? allFonts[0] : null;
        CurrentLanguage = LanguageTable.FromSystemLanguage(Application.systemLanguage);
        SetStaticLabelTexts();
        UpdateCurrentFont();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    /// <summary>The text of <paramref name="key"/> in the current language, or the key marked as having none.</summary>
    public string GetText(string key)
    {
        if (Content.Count == 0 && _builtLanguage != _currentLanguage) BuildTable();
        return Content.TryGetValue(key, out string? text) && text.Length > 0
            ? text
            : key + "[" + _currentLanguage + "] No Text defined";
    }

    /// <summary>Switches to <paramref name="lan"/> and refreshes the static labels; the fonts stay as they are.</summary>
    public void ChangeLanguage(Languages lan)
    {
        CurrentLanguage = lan;
        SetStaticLabelTexts();
    }

    private void BuildTable()
    {
        _builtLanguage = _currentLanguage;
        if (ReadRoot() is not { } root)
        {
            Debug.Log("Couldnt Load Xml");
            return;
        }
        Dictionary<string, string> content = Content;
        content.Clear();
        string language = _currentLanguage.ToString();
        if (root.FirstChild is { } group)
        {
            foreach (XmlNode entry in group.ChildNodes)
            {
                if (entry.Name != EntryName) continue;
                string key = entry.Attributes?[KeyAttribute]?.Value ?? "";
                if (FirstChildElement(entry, language) is not { } element) continue;
                string text = element.InnerText;
                if (content.ContainsKey(key)) content[key] = key + " has been found multiple times in the XML allowed only once!";
                else content.Add(key, text.Length == 0 ? "No Text for " + key + " found" : text);
            }
        }
        SetStaticLabelTexts();
        OnLanguageChanged?.Invoke();
    }

    /// <summary>The document's second node (the first is the declaration), or null when the table is missing,
    /// unreadable or has none.</summary>
    private static XmlNode? ReadRoot()
    {
        if (Resources.Load<TextAsset>(TextTablePath) is not { } asset) return null;
        var document = new XmlDocument();
        try { document.LoadXml(asset.text); }
        catch (XmlException e)
        {
            Debug.LogWarning($"The text table '{TextTablePath}' could not be read: {e.Message}");
            return null;
        }
        return document.ChildNodes.Count > 1 ? document.ChildNodes[1] : null;
    }

    private static XmlElement? FirstChildElement(XmlNode entry, string name)
    {
        foreach (XmlNode child in entry.ChildNodes)
            if (child is XmlElement element && element.Name == name) return element;
        return null;
    }
}
