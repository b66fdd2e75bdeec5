using Quorvel.Game.Core.Race;

namespace Quorvel.Game.UI.Localisation;

public sealed partial class MultiLanguageControl
{
    /// <summary>The font records; element 0 is the font the scene's texts use before the language is known.</summary>
    public List<TextMeshProFont> allFonts = [];

    private TextMeshProFont? _currentFont;

    /// <summary>The font record in use.</summary>
    public TextMeshProFont? CurrentFont => _currentFont;

    /// <summary>Switches the given texts to the current font.</summary>
    public void ChangeFontsForSelectedTextsInScene(IEnumerable<UiText> texts)
    {
        if (_currentFont is null) return;
        foreach (UiText text in texts) SwitchFont(text, _currentFont);
    }

    /// <summary>Picks the record of the current language's font; when it changes, every text of the scene (hidden
    /// ones too) takes it, keeping the visual role of its material.</summary>
    private void UpdateCurrentFont()
    {
        TextMeshProFont? previous = _currentFont;
        Languages fontLanguage = LanguageTable.FontLanguage(_currentLanguage);
        TextMeshProFont? picked = allFonts.Find(f => f.languageType == fontLanguage);
        if (picked is null)
        {
            Debug.LogWarning($"No font record for {fontLanguage}; the texts keep their font.");
            return;
        }
        _currentFont = picked;
        if (picked == previous) return;
        foreach (UiText text in GameManager.FindObjectsOfTypeAll<UiText>()) SwitchFont(text, picked);
        foreach (TextMesh text in GameManager.FindObjectsOfTypeAll<TextMesh>())
            if (text.font != picked.fontAsset) text.font = picked.fontAsset;
        SetStaticLabelTexts();
    }

    private void SwitchFont(UiText text, TextMeshProFont target)
    {
        if (text.font == target.fontAsset) return;
        Material old = text.sharedMaterial;
        text.font = target.fontAsset;
        if (EquivalentMaterial(old, target) is { } material) text.sharedMaterial = material;
    }

    /// <summary>The target record's material in the role <paramref name="old"/> plays in any record; the target's
    /// default material when no record holds it.</summary>
    internal Material? EquivalentMaterial(Material old, TextMeshProFont target)
    {
        foreach (TextMeshProFont record in allFonts)
            for (int role = 0; role < RoleCount; role++)
                if (Role(record, role) is { } m && m == old) return Role(target, role);
        return target.defaultFontMaterial;
    }

    private const int RoleCount = 8;

    /// <summary>A record's materials in the order they are matched.</summary>
    private static Material? Role(TextMeshProFont f, int role) => role switch
    {
        0 => f.defaultFontMaterial,
        1 => f.blackOutlineFontMaterial,
        2 => f.vornOutlineFontMaterial,
        3 => f.transparentOutline,
        4 => f.titleFontMaterial,
        5 => f.titleUnderlayFontMaterial,
        6 => f.titleUnderlayBlueFontMaterial,
        _ => f.titleUnderlayBlackFontMaterial,
    };
}
