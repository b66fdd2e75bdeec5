/*
 * Turns a string into positioned glyphs for one rect and one set of settings. Layout runs its
 * steps in a fixed order: Parse fills the per-character lists, Resolve adds a font and an advance
 * for each entry, BreakLines records line ranges, Measure and Cut work out the preferred width and
 * the truncation, and Place writes the glyphs. The lists codepoints, hasColor, colors, fonts and
 * advances are parallel, so one index names the same character in all five. Results hold until the
 * next Layout call, which refills the same lists.
 */
using System.Numerics;
using System.Text;

namespace Quorvel.Engine;

/// <summary>
/// Lays text out in a rect: colour tags, line breaks at spaces (between any two letters of scripts without spaces,
/// and inside a word too long for a line), best fit between a minimum and maximum size, cut lines with an ellipsis,
/// alignment, and right-to-left placement of pre-shaped strings. The buffers are kept, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const int Ellipsis = 0x2026;

    private readonly List<int> codepoints = [];
    private readonly List<bool> hasColor = [];
    private readonly List<Color> colors = [];
    /// <summary>
    /// In ems, so a size change needs a multiplication and no new font lookup.
    /// </summary>
    private readonly List<float> advances = [];
    private readonly List<FontAsset> fonts = [];
    /// <summary>
    /// Ranges into the parallel lists with an exclusive end. The width leaves out the ellipsis,
    /// which Place adds itself.
    /// </summary>
    private readonly List<(int start, int end, float width, bool ellipsis)> lines = [];

    /// <summary>The glyphs of the last layout, in logical order.</summary>
    public List<LaidGlyph> glyphs { get; } = [];
    public float fontSizeUsed { get; private set; }
    public bool truncated { get; private set; }
    public float preferredWidth { get; private set; }
    /// <summary>
    /// Covers the lines Cut later removes, unlike lineCount, which counts the kept ones.
    /// </summary>
    public float preferredHeight { get; private set; }
    public int lineCount => lines.Count;

    public sealed record Settings
    {
        /// <summary>
        /// Has no usable default: it must be set before Layout, which reads its metrics.
        /// </summary>
        public FontAsset font = null!;
        public float fontSize = 36f;
        public TextAlignment alignment = TextAlignment.TopLeft;
        public float lineSpacing = 1f;
        public bool wrap = true;
        public TextOverflow overflow = TextOverflow.Overflow;
        public bool autoSize;
        public float fontSizeMin = 18f;
        public float fontSizeMax = 72f;
        public bool rightToLeft;
        public bool richText = true;
    }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/> (local space, origin at the pivot).</summary>
    public void Layout(string text, Rect rect, Settings s)
    {
        // Null counts as empty text, which still yields one empty line and so a preferred height
        // of one line.
        Parse(text ?? "", s.richText);
        Resolve(s.font);
        float size = s.fontSize;
        if (s.autoSize)
        {
            // The limits may be given in either order.
            float lo = Math.Min(s.fontSizeMin, s.fontSizeMax), hi = Math.Max(s.fontSizeMin, s.fontSizeMax);
            size = lo;
            if (Fits(hi, rect, s)) size = hi;
            else
            {
                // The largest size that fits, to a tenth of a unit.
                while (hi - lo > 0.1f)
                {
                    // Bisection: lo rises only to sizes that fit, so it ends as the last fitting
                    // size, or as the minimum when none did. From 18 to 72 the gap of 54 is halved
                    // ten times, to about 0.05.
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(mid, rect, s)) lo = mid;
                    else hi = mid;
                }
                size = lo;
            }
        }
        fontSizeUsed = size;
        // Needed even after best fit, because Fits leaves behind the lines of the last size it
        // tried, which may be one that failed. An infinite width turns wrapping off, as no line
        // can exceed it.
        BreakLines(size, s.wrap ? rect.width : float.PositiveInfinity);
        float lineHeight = LineHeight(s.font, size, s.lineSpacing);
        // Taken before Cut, which removes lines that this height must include.
        preferredHeight = BlockHeight(s.font, size, lineHeight);
        Measure(size);
        Cut(rect, size, lineHeight, s);
        Place(rect, size, lineHeight, s);
    }

    /// <summary>
    /// Splits the text into code points with the colour state in force at each. The three lists
    /// grow together, so their indices stay aligned.
    /// </summary>
    private void Parse(string text, bool rich)
    {
        codepoints.Clear();
        hasColor.Clear();
        colors.Clear();
        bool colored = false;
        Color current = Color.white;
        int i = 0;
        while (i < text.Length)
        {
            // A tag that TryTag rejects falls through, and its '<' is kept as ordinary text.
            if (rich && text[i] == '<' && TryTag(text, i, ref colored, ref current, out int next))
            {
                i = next;
                continue;
            }
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else cp = text[i++];
            // Dropped so that "\r\n" gives a single line break.
            if (cp == '\r') continue;
            // The short-i sign is written after its consonant and shown before it.
            if (cp == 0x093F && codepoints.Count > 0 && codepoints[^1] is >= 0x0915 and <= 0x0939)
            {
                // Inserting at Count - 1 puts the sign in front of the last entry: [0x0915]
                // becomes [0x093F, 0x0915]. The colour lists get the same insertion to stay
                // parallel.
                codepoints.Insert(codepoints.Count - 1, cp);
                hasColor.Insert(hasColor.Count - 1, colored);
                colors.Insert(colors.Count - 1, current);
                continue;
            }
            codepoints.Add(cp);
            hasColor.Add(colored);
            colors.Add(current);
        }
    }

    /// <summary>
    /// On success moves next past the '&gt;'; on failure leaves the colour state untouched. One
    /// colour is held, not a stack, so "/color" goes back to the text's own colour.
    /// </summary>
    private static bool TryTag(string text, int at, ref bool colored, ref Color current, out int next)
    {
        next = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        ReadOnlySpan<char> tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            ReadOnlySpan<char> value = tag[6..].Trim('"');
            // An unreadable colour makes the whole tag plain text.
            if (!Color.TryParseHtmlString(value.ToString(), out Color c)) return false;
            colored = true;
            current = c;
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) colored = false;
        else if (!(tag is "b" or "/b" or "i" or "/i" or "u" or "/u" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))) return false;
        next = close + 1;
        return true;
    }

    /// <summary>
    /// Looks up fonts and advances once per layout, so the best-fit search can try many sizes
    /// cheaply. A line break gets the primary font and no width, purely to keep the lists aligned.
    /// </summary>
    private void Resolve(FontAsset primary)
    {
        fonts.Clear();
        advances.Clear();
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            FontAsset f = cp == '\n' ? primary : primary.FontFor(cp);
            fonts.Add(f);
            advances.Add(cp == '\n' ? 0f : f.metrics.GetAdvance(cp));
        }
    }

    /// <summary>
    /// Distance between two baselines; the metrics are in ems.
    /// </summary>
    private static float LineHeight(FontAsset font, float size, float spacing) =>
        (font.metrics.ascent + font.metrics.descent + font.metrics.lineGap) * size * spacing;

    private float BlockHeight(FontAsset font, float size, float lineHeight) =>
        lines.Count == 0 ? 0f : (lines.Count - 1) * lineHeight + (font.metrics.ascent + font.metrics.descent) * size;

    /// <summary>
    /// Breaks the text at this size, overwriting lines, and compares the result with the rect; the
    /// 0.01 absorbs rounding. Widths are checked even when wrapping, since a single glyph can be
    /// wider than the rect.
    /// </summary>
    private bool Fits(float size, Rect rect, Settings s)
    {
        BreakLines(size, s.wrap ? rect.width : float.PositiveInfinity);
        if (BlockHeight(s.font, size, LineHeight(s.font, size, s.lineSpacing)) > rect.height + 0.01f) return false;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].width > rect.width + 0.01f) return false;
        return true;
    }

    private void BreakLines(float size, float width)
    {
        lines.Clear();
        int start = 0, breakStart = -1, breakEnd = 0;
        float x = 0f, breakWidth = 0f;
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                lines.Add((start, i, x, false));
                start = i + 1;
                x = 0f;
                breakStart = -1;
                continue;
            }
            float advance = advances[i] * size;
            // A space records a break but does not trigger one, so trailing spaces may run past
            // the edge.
            if (cp == ' ')
            {
                // A break here drops the space.
                breakStart = i + 1;
                breakEnd = i;
                breakWidth = x;
                x += advance;
                continue;
            }
            // Marks neither offer a break nor cause one, which keeps them on the line of their
            // base character.
            bool mark = TextScripts.IsMark(cp);
            if (!mark && i > start && TextScripts.BreaksAnywhere(cp))
            {
                breakStart = i;
                breakEnd = i;
                breakWidth = x;
            }
            // Requiring i > start leaves at least one character on each wrapped line, so a glyph
            // wider than the rect cannot stall the loop.
            if (!mark && i > start && x + advance > width + 0.01f)
            {
                if (breakStart > start)
                {
                    lines.Add((start, breakEnd, breakWidth, false));
                    start = breakStart;
                }
                else
                {
                    // No break opportunity on the line: the word itself is split.
                    lines.Add((start, i, x, false));
                    start = i;
                }
                // Recounts the characters already passed that move to the new line; the current
                // one is added below. The break used was the latest found, so none of them offers
                // another.
                x = Width(start, i, size);
                breakStart = -1;
            }
            x += advance;
        }
        // Runs unconditionally, so empty text or a final line break still produces an empty last
        // line.
        lines.Add((start, codepoints.Count, x, false));
    }

    private float Width(int start, int end, float size)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += advances[i] * size;
        return w;
    }

    /// <summary>
    /// Widest stretch between explicit line breaks, whatever the wrapping did.
    /// </summary>
    private void Measure(float size)
    {
        float widest = 0f, x = 0f;
        for (int i = 0; i < codepoints.Count; i++)
        {
            if (codepoints[i] == '\n') { widest = Math.Max(widest, x); x = 0f; continue; }
            x += advances[i] * size;
        }
        preferredWidth = Math.Max(widest, x);
    }

    /// <summary>
    /// Drops the lines below the rect and trims the kept ones to its width, unless the overflow
    /// mode leaves everything in place.
    /// </summary>
    private void Cut(Rect rect, float size, float lineHeight, Settings s)
    {
        truncated = false;
        if (s.overflow == TextOverflow.Overflow || lines.Count == 0) return;
        float blockFirst = (s.font.metrics.ascent + s.font.metrics.descent) * size;
        // At least one line is kept, however low the rect. With a height of 50, a first line of 20
        // and a line height of 24, 1 + floor(30.01 / 24) keeps two.
        int fit = rect.height < blockFirst ? 1 : 1 + (int)MathF.Floor((rect.height - blockFirst + 0.01f) / lineHeight);
        fit = Math.Clamp(fit, 1, lines.Count);
        bool tooWide = false;
        for (int i = 0; i < fit; i++) tooWide |= lines[i].width > rect.width + 0.01f;
        if (fit == lines.Count && !tooWide) return;
        truncated = true;
        lines.RemoveRange(fit, lines.Count - fit);
        for (int i = 0; i < lines.Count; i++)
        {
            bool last = i == lines.Count - 1;
            (int start, int end, float w, _) = lines[i];
            // The last kept line gets an ellipsis because text ended there; an earlier one gets it
            // only when it is itself too wide.
            bool ellipsis = s.overflow == TextOverflow.Ellipsis && (last || w > rect.width + 0.01f);
            float room = rect.width - (ellipsis ? s.font.FontFor(Ellipsis).metrics.GetAdvance(Ellipsis) * size : 0f);
            // Trims from the logical end until the text and the reserved ellipsis fit, possibly
            // down to an empty line.
            while (end > start && w > room + 0.01f) { end--; w -= advances[end] * size; }
            // Keeps the ellipsis attached to the last word instead of following a space.
            while (ellipsis && end > start && codepoints[end - 1] == ' ') { end--; w -= advances[end] * size; }
            lines[i] = (start, end, w, ellipsis);
        }
    }

    private void Place(Rect rect, float size, float lineHeight, Settings s)
    {
        glyphs.Clear();
        // The enum is numbered row by row, three to a row: Right = 5 gives row 1, column 2.
        int vertical = (int)s.alignment / 3, horizontal = (int)s.alignment % 3;
        // Uses the lines left after Cut, so middle and bottom alignment position what is visible.
        float block = BlockHeight(s.font, size, lineHeight);
        float top = vertical switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + block * 0.5f,
            _ => rect.yMin + block,
        };
        float baseline = top - s.font.metrics.ascent * size;
        for (int l = 0; l < lines.Count; l++)
        {
            (int start, int end, float width, bool withEllipsis) = lines[l];
            FontAsset ellipsisFont = s.font.FontFor(Ellipsis);
            float total = width + (withEllipsis ? ellipsisFont.metrics.GetAdvance(Ellipsis) * size : 0f);
            float left = horizontal switch
            {
                0 => rect.xMin,
                1 => rect.center.X - total * 0.5f,
                _ => rect.xMax - total,
            };
            // Right-to-left text starts at the right edge and steps back before each glyph,
            // left-to-right steps forward after it. Either way the stored pen is the glyph's left
            // side.
            float pen = s.rightToLeft ? left + total : left;
            for (int i = start; i < end; i++)
            {
                int cp = codepoints[i];
                float advance = advances[i] * size;
                if (s.rightToLeft) pen -= advance;
                // Spaces move the pen but produce no glyph.
                if (cp != ' ' && cp != '\n')
                    glyphs.Add(new LaidGlyph { codepoint = cp, font = fonts[i], pen = new Vector2(pen, baseline), hasColor = hasColor[i], color = colors[i] });
                if (!s.rightToLeft) pen += advance;
            }
            if (withEllipsis)
            {
                float advance = ellipsisFont.metrics.GetAdvance(Ellipsis) * size;
                if (s.rightToLeft) pen -= advance;
                // hasColor stays false, so the ellipsis takes the text's colour even after
                // coloured text.
                glyphs.Add(new LaidGlyph { codepoint = Ellipsis, font = ellipsisFont, pen = new Vector2(pen, baseline) });
            }
            // Y points up, so later lines have lower baselines.
            baseline -= lineHeight;
        }
    }
}
