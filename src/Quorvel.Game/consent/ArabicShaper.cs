using System.Text;

namespace Quorvel.Game.Consent;

/// <summary>
/// Arabic contextual shaping for a renderer that draws one glyph per character from left to right: each letter
/// becomes its isolated, initial, medial or final presentation form, lam followed by alef becomes their ligature,
/// diacritic marks are dropped, digits become Arabic-Indic, and the text is put in visual order (reversed, with
/// runs of Latin letters and digits kept in reading order and brackets mirrored). Multi-line texts come out with
/// their lines in reverse order too.
/// </summary>
public static class ArabicShaper
{
    // Per letter: its isolated form and how many forms it has (2: joins only the letter before it; 4: both sides).
    private static readonly Dictionary<char, (char isolated, int forms)> letters = new()
    {
        ['\u0621'] = ('\uFE80', 1), ['\u0622'] = ('\uFE81', 2), ['\u0623'] = ('\uFE83', 2), ['\u0624'] = ('\uFE85', 2),
        ['\u0625'] = ('\uFE87', 2), ['\u0626'] = ('\uFE89', 4), ['\u0627'] = ('\uFE8D', 2), ['\u0628'] = ('\uFE8F', 4),
        ['\u0629'] = ('\uFE93', 2), ['\u062A'] = ('\uFE95', 4), ['\u062B'] = ('\uFE99', 4), ['\u062C'] = ('\uFE9D', 4),
        ['\u062D'] = ('\uFEA1', 4), ['\u062E'] = ('\uFEA5', 4), ['\u062F'] = ('\uFEA9', 2), ['\u0630'] = ('\uFEAB', 2),
        ['\u0631'] = ('\uFEAD', 2), ['\u0632'] = ('\uFEAF', 2), ['\u0633'] = ('\uFEB1', 4), ['\u0634'] = ('\uFEB5', 4),
        ['\u0635'] = ('\uFEB9', 4), ['\u0636'] = ('\uFEBD', 4), ['\u0637'] = ('\uFEC1', 4), ['\u0638'] = ('\uFEC5', 4),
        ['\u0639'] = ('\uFEC9', 4), ['\u063A'] = ('\uFECD', 4), ['\u0641'] = ('\uFED1', 4), ['\u0642'] = ('\uFED5', 4),
        ['\u0643'] = ('\uFED9', 4), ['\u0644'] = ('\uFEDD', 4), ['\u0645'] = ('\uFEE1', 4), ['\u0646'] = ('\uFEE5', 4),
        ['\u0647'] = ('\uFEE9', 4), ['\u0648'] = ('\uFEED', 2), ['\u0649'] = ('\uFEEF', 2), ['\u064A'] = ('\uFEF1', 4),
        ['\u067E'] = ('\uFB56', 4), ['\u0686'] = ('\uFB7A', 4), ['\u0698'] = ('\uFB8A', 2), ['\u06A9'] = ('\uFB8E', 4),
        ['\u06AF'] = ('\uFB92', 4), ['\u06CC'] = ('\uFBFC', 4),
    };

    // Lam followed by these alefs: the ligature's isolated form (its final form is the next code point).
    private static readonly Dictionary<char, char> lamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    /// <summary>The text shaped and in visual order.</summary>
    public static string Fix(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        string logical = Prepare(text);
        var shaped = new StringBuilder(logical.Length);
        for (int i = 0; i < logical.Length; i++)
        {
            char c = logical[i];
            bool afterJoiner = i > 0 && JoinsNext(logical[i - 1]);
            if (c == Lam && i + 1 < logical.Length && lamAlef.TryGetValue(logical[i + 1], out char ligature))
            {
                shaped.Append(afterJoiner ? (char)(ligature + 1) : ligature);
                i++;
                continue;
            }
            if (!letters.TryGetValue(c, out var letter))
            {
                shaped.Append(c);
                continue;
            }
            bool beforeJoiner = letter.forms == 4 && i + 1 < logical.Length && JoinsPrevious(logical, i + 1);
            int form = letter.forms switch
            {
                4 => (afterJoiner, beforeJoiner) switch { (true, true) => 3, (false, true) => 2, (true, false) => 1, _ => 0 },
                2 => afterJoiner ? 1 : 0,
                _ => 0,
            };
            shaped.Append((char)(letter.isolated + form));
        }
        return VisualOrder(shaped.ToString());
    }

    /// <summary>Drops diacritic marks and writes digits as Arabic-Indic digits.</summary>
    private static string Prepare(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is >= '\u064B' and <= '\u065F' or '\u0670') continue;
            sb.Append(c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        return sb.ToString();
    }

    /// <summary>Whether the letter joins the one after it (tatweel joins both sides).</summary>
    private static bool JoinsNext(char c) => c == Tatweel || letters.TryGetValue(c, out var l) && l.forms == 4;

    /// <summary>Whether the character at <paramref name="i"/> joins the one before it.</summary>
    private static bool JoinsPrevious(string text, int i)
    {
        char c = text[i];
        return c == Tatweel || letters.TryGetValue(c, out var l) && l.forms >= 2;
    }

    private static string VisualOrder(string shaped)
    {
        char[] chars = shaped.ToCharArray();
        Array.Reverse(chars);
        int n = chars.Length;
        for (int i = 0; i < n; i++)
        {
            if (!IsLeftToRight(chars[i]))
            {
                chars[i] = Mirror(chars[i]);
                continue;
            }
            // A run of left-to-right characters, neutrals inside it included, goes back to reading order.
            int end = i;
            for (int j = i + 1; j < n; j++)
            {
                if (IsLeftToRight(chars[j])) end = j;
                else if (!IsNeutral(chars[j])) break;
            }
            Array.Reverse(chars, i, end - i + 1);
            i = end;
        }
        return new string(chars);
    }

    private static bool IsLeftToRight(char c) => c is >= '\u0660' and <= '\u0669' || c < '\u0590' && char.IsLetterOrDigit(c);

    private static bool IsNeutral(char c) => c is ' ' or '.' or ',' or '-' or '_' or ':' or '/' or '\'' or '&';

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => c,
    };
}
