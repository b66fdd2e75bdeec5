namespace Quorvel.Engine;

/// <summary>
/// A font for UI text: its metrics, the font file a renderer rasterises from, the default material, and fallback
/// fonts consulted in order for characters it lacks (one per script), so one text can mix scripts.
/// </summary>
public sealed class FontAsset : Object
{
    public FontAsset(string name, IFontMetrics metrics, byte[]? fontData = null, int faceIndex = 0)
    {
        this.name = name;
        this.metrics = metrics;
        this.fontData = fontData;
        this.faceIndex = faceIndex;
        material = new Material("UI/Text") { name = name + " Material" };
    }

    public IFontMetrics metrics { get; }
    /// <summary>The font file's bytes (null for metrics-only fonts); renderers build glyph atlases from it.</summary>
    public byte[]? fontData { get; }
    /// <summary>The face of a font collection that <see cref="fontData"/> holds.</summary>
    public int faceIndex { get; }
    /// <summary>The material texts of this font draw with unless they set their own.</summary>
    public Material material { get; set; }
    public List<FontAsset> fallbackFontAssets { get; } = [];

    /// <summary>Reads a TrueType or OpenType file (or one face of a collection).</summary>
    public static FontAsset Load(string path, string? name = null, int faceIndex = 0)
    {
        byte[] data = File.ReadAllBytes(path);
        return new FontAsset(name ?? Path.GetFileNameWithoutExtension(path), new TrueTypeMetrics(data, faceIndex), data, faceIndex);
    }

    /// <summary>This font when it has the character, else the first fallback (or fallback of a fallback) that has it;
    /// this font when none has it.</summary>
    public FontAsset FontFor(int codepoint)
    {
        if (metrics.HasGlyph(codepoint)) return this;
        List<FontAsset> first = fallbackFontAssets;
        for (int i = 0; i < first.Count; i++)
            if (first[i].metrics.HasGlyph(codepoint)) return first[i];
        for (int i = 0; i < first.Count; i++)
        {
            List<FontAsset> second = first[i].fallbackFontAssets;
            for (int j = 0; j < second.Count; j++)
                if (second[j] != this && second[j].metrics.HasGlyph(codepoint)) return second[j];
        }
        return this;
    }
}
