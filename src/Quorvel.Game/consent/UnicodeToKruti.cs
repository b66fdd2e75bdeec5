using System.Text;

namespace Quorvel.Game.Consent;

/// <summary>
/// Re-encodes Unicode Devanagari for the legacy Hindi font, whose glyphs sit at the code points of Latin letters
/// and symbols: quote marks, nukta letters, the short-i sign moved before its consonant, the reph moved after its
/// syllable, then an ordered table of replacements (later rows see the output of earlier ones).
/// </summary>
public static class UnicodeToKruti
{
    private const char Virama = '\u094D';
    private const char ShortI = '\u093F';
    private const string Reph = "\u0930\u094D";
    private const string SignsAfterConsonant = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    private static readonly (char consonant, char composed)[] nuktaLetters =
    [
        ('क', '\u0958'), ('ख', '\u0959'), ('ग', '\u095A'), ('ज', '\u095B'), ('ड', '\u095C'),
        ('ढ', '\u095D'), ('न', '\u0929'), ('फ', '\u095E'), ('य', '\u095F'), ('र', '\u0931'),
    ];

    public static readonly string[] array_one =
    [
        "‘", "’", "“", "”", "(", ")", "{", "}", "=", "।", "?", "-", "µ", "॰", ",", ".", "् ",
        "०", "१", "२", "३", "४", "५", "६", "७", "८", "९", "x",
        "\u095E\u094D", "\u0958", "\u0959", "\u095A", "\u095B\u094D", "\u095B", "\u095C", "\u095D", "\u095E", "\u095F", "\u0931", "\u0929",
        "त्त्", "त्त", "क्त", "दृ", "कृ", "ह्न", "ह्य", "हृ", "ह्म", "ह्र", "ह्", "द्द", "क्ष्", "क्ष", "त्र्", "त्र", "ज्ञ",
        "छ्य", "ट्य", "ठ्य", "ड्य", "ढ्य", "द्य", "द्व", "श्र", "ट्र", "ड्र", "ढ्र", "छ्र", "क्र", "फ्र", "द्र", "प्र", "ग्र",
        "रु", "रू", "्र", "ओ", "औ", "आ", "अ", "ई", "इ", "उ", "ऊ", "ऐ", "ए", "ऋ",
        "क्", "क", "क्क", "ख्", "ख", "ग्", "ग", "घ्", "घ", "ङ", "चै", "च्", "च", "छ", "ज्", "ज", "झ्", "झ", "ञ",
        "ट्ट", "ट्ठ", "ट", "ठ", "ड्ड", "ड्ढ", "ड", "ढ", "ण्", "ण", "त्", "त", "थ्", "थ", "द्ध", "द", "ध्", "ध",
        "न्", "न", "प्", "प", "फ्", "फ", "ब्", "ब", "भ्", "भ", "म्", "म", "य्", "य", "र", "ल्", "ल", "ळ", "व्", "व",
        "श्", "श", "ष्", "ष", "स्", "स", "ह", "ऑ", "ॉ", "ो", "ौ", "ा", "ी", "ु", "ू", "ृ", "े", "ै", "ं", "ँ", "ः", "ॅ", "ऽ",
        "् ", "्",
    ];

    public static readonly string[] array_two =
    [
        "^", "*", "Þ", "ß", "¼", "½", "¿", "À", "¾", "A", "\\", "&", "&", "Œ", "]", "-", "~ ",
        "å", "ƒ", "„", "…", "†", "‡", "ˆ", "‰", "Š", "‹", "Û",
        "¶", "d", "[k", "x", "T", "t", "M+", "<+", "Q", ";", "j", "u",
        "Ù", "Ùk", "Dr", "–", "—", "à", "á", "â", "ã", "ºz", "º", "í", "{", "{k", "«", "=", "K",
        "Nî", "Vî", "Bî", "Mî", "<î", "|", "}", "J", "Vª", "Mª", "<ªª", "Nª", "Ø", "Ý", "æ", "ç", "xz",
        "#", ":", "z", "vks", "vkS", "vk", "v", "bZ", "b", "m", "Å", ",s", ",", "_",
        "D", "d", "ô", "[", "[k", "X", "x", "?", "?k", "³", "pkS", "P", "p", "N", "T", "t", "÷", ">", "¥",
        "ê", "ë", "V", "B", "ì", "ï", "M", "<", ".", ".k", "R", "r", "F", "Fk", ")", "n", "/", "/k",
        "U", "u", "I", "i", "¶", "Q", "C", "c", "H", "Hk", "E", "e", "¸", ";", "j", "Y", "y", "G", "O", "o",
        "'", "'k", "\"", "\"k", "L", "l", "g", "v‚", "‚", "ks", "kS", "k", "h", "q", "w", "`", "s", "S", "a", "¡", "%", "W", "·",
        "~ ", "~",
    ];

    /// <summary>The text in the legacy font's encoding.</summary>
    public static string Convert(string unicode_substring)
    {
        string text = unicode_substring ?? "";
        text = AlternateQuotes(text, '\'', "^", "*");
        text = AlternateQuotes(text, '"', "ß", "Þ");
        foreach ((char consonant, char composed) in nuktaLetters)
            text = text.Replace(string.Concat(consonant, '\u093C'), composed.ToString(), StringComparison.Ordinal);
        text = MoveShortI(text);
        text = MoveReph(text);
        for (int i = 0; i < array_one.Length; i++)
        {
            while (text.Contains(array_one[i], StringComparison.Ordinal))
                text = text.Replace(array_one[i], array_two[i], StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary><paramref name="Source"/> with its first <paramref name="Find"/> replaced, or unchanged.</summary>
    public static string ReplaceFirstOccurrence(string Source, string Find, string Replace)
    {
        int at = Source.IndexOf(Find, StringComparison.Ordinal);
        return at < 0 ? Source : string.Concat(Source.AsSpan(0, at), Replace, Source.AsSpan(at + Find.Length));
    }

    /// <summary>Quote marks alternate between the opening and the closing form; a lone last one opens.</summary>
    private static string AlternateQuotes(string text, char quote, string opening, string closing)
    {
        string mark = quote.ToString();
        while (text.Contains(quote))
        {
            text = ReplaceFirstOccurrence(text, mark, opening);
            text = ReplaceFirstOccurrence(text, mark, closing);
        }
        return text;
    }

    /// <summary>The short-i sign goes in front of its consonant and of each half consonant of the cluster before it.</summary>
    private static string MoveShortI(string text)
    {
        int p = text.IndexOf(ShortI);
        while (p >= 0)
        {
            // A sign with nothing before it stays where it is; the search goes on after it.
            if (p == 0)
            {
                p = text.IndexOf(ShortI, 1);
                continue;
            }
            char c = text[p - 1];
            text = text.Replace(string.Concat(c, ShortI), string.Concat('f', c), StringComparison.Ordinal);
            int q = p - 1;
            while (q >= 2 && text[q - 1] == Virama)
            {
                string half = string.Concat(text[q - 2], Virama);
                text = text.Replace(half + "f", "f" + half, StringComparison.Ordinal);
                q -= 2;
            }
            p = q + 1 <= text.Length ? text.IndexOf(ShortI, q + 1) : -1;
        }
        return text;
    }

    /// <summary>The reph goes behind the consonant that follows it and that consonant's signs, as "Z".</summary>
    private static string MoveReph(string text)
    {
        text += "  ";
        int r = text.IndexOf(Reph, StringComparison.Ordinal);
        while (r > 0)
        {
            int e = r + 2;
            while (e + 1 < text.Length && SignsAfterConsonant.Contains(text[e + 1])) e++;
            string syllable = text.Substring(r + 2, e - r - 1);
            text = text.Replace(Reph + syllable, syllable + "Z", StringComparison.Ordinal);
            r = text.IndexOf(Reph, StringComparison.Ordinal);
        }
        return text[..^2];
    }
}
