namespace Quorvel.Engine;

/// <summary>
/// The fonts of one world. <see cref="LoadFolder"/> reads every font file of a folder at start, makes the Latin
/// font the default and chains the other scripts behind it as fallbacks; texts without a font of their own use
/// <see cref="defaultFont"/>. Until fonts are loaded the default measures text with <see cref="FixedFontMetrics"/>.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The order in which scripts are tried behind the default font.</summary>
    private static readonly string[] fallbackOrder =
        ["NotoSansArabic", "NotoSansHebrew", "NotoSansDevanagari", "NotoSansThai", "NotoSansSC", "NotoSansTC", "NotoSansJP", "NotoSansKR"];

    private const string DefaultName = "NotoSans";
    private readonly Dictionary<string, FontAsset> fonts = new(StringComparer.Ordinal);

    public FontAsset defaultFont { get; private set; } = new("Fixed", new FixedFontMetrics());

    public static FontLibrary Current => World.Current.Get<FontLibrary>();

    /// <summary>The font of the given name ("NotoSansJP", …) or null.</summary>
    public FontAsset? Get(string name) => fonts.GetValueOrDefault(name);

    public IReadOnlyCollection<FontAsset> All => fonts.Values;

    /// <summary>Loads every .ttf and .otf file of <paramref name="folder"/>, names each font after its file (without
    /// "-Bold", "-Regular"), registers it as the resource "Fonts/NAME" and wires the fallbacks. A file that cannot be
    /// read is skipped with a warning naming it.</summary>
    public void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"Font folder not found: '{folder}'; texts use the built-in metrics.");
            return;
        }
        string[] files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string extension = Path.GetExtension(file).ToLowerInvariant();
            if (extension is not (".ttf" or ".otf")) continue;
            string name = Path.GetFileNameWithoutExtension(file).Replace("-Bold", "").Replace("-Regular", "");
            try { Add(FontAsset.Load(file, name)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                Debug.LogWarning($"Font '{file}' could not be read: {e.Message}");
            }
        }
        WireFallbacks();
    }

    /// <summary>Adds a font under its name and registers it as a resource.</summary>
    public void Add(FontAsset font)
    {
        fonts[font.name] = font;
        Resources.Register("Fonts/" + font.name, font);
    }

    private void WireFallbacks()
    {
        if (fonts.Count == 0) return;
        FontAsset main = fonts.GetValueOrDefault(DefaultName) ?? fonts.Values.First();
        main.fallbackFontAssets.Clear();
        foreach (string name in fallbackOrder)
            if (fonts.TryGetValue(name, out FontAsset? f) && f != main) main.fallbackFontAssets.Add(f);
        foreach (FontAsset f in fonts.Values)
        {
            if (f == main) continue;
            if (!main.fallbackFontAssets.Contains(f)) main.fallbackFontAssets.Add(f);
            // A script font (chosen for a language) still shows Latin digits and every other script.
            f.fallbackFontAssets.Clear();
            f.fallbackFontAssets.Add(main);
        }
        defaultFont = main;
    }
}
