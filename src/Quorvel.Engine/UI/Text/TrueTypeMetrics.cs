/*
 * Reads everything it needs from the font bytes in the constructor and keeps no reference to them.
 * The table directory gives the offsets of four tables; these supply the scale, the vertical
 * metrics, the advances and, through ReadCharacterMap, a dictionary from code point to glyph id.
 * HasGlyph and GetAdvance then answer from memory. Design units are divided by unitsPerEm, so
 * callers multiply by the font size. File values are big-endian, and U16 and U32 throw when an
 * offset runs past the data.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine;

/// <summary>Metrics read from a TrueType or OpenType font file (or one face of a collection): the character map,
/// horizontal advances and the ascent, descent and line gap of its horizontal header.</summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    /// <summary>
    /// Holds no entry for glyph 0, the missing glyph, so HasGlyph reports such code points as
    /// absent.
    /// </summary>
    private readonly Dictionary<int, ushort> glyphs = [];
    /// <summary>
    /// Indexed by glyph id, but may be shorter than the number of glyphs; see GetAdvance.
    /// </summary>
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    public float ascent { get; }
    public float descent { get; }
    public float lineGap { get; }
    /// <summary>The font's design units per em.</summary>
    public float designUnitsPerEm => unitsPerEm;
    /// <summary>The ascent and descent of the horizontal header in design units (renderers size glyph atlases by them).</summary>
    public int designAscent { get; }
    /// <summary>
    /// Positive below the baseline, the opposite sign of the file's value.
    /// </summary>
    public int designDescent { get; }

    /// <summary>
    /// faceIndex matters only for a collection; a plain font file has its directory at offset 0. A
    /// face out of range, a missing table or no usable character map throws InvalidDataException.
    /// </summary>
    public TrueTypeMetrics(ReadOnlySpan<byte> file, int faceIndex = 0)
    {
        int face = 0;
        if (file.Length >= 12 && U32(file, 0) == 0x74746366) // 'ttcf'
        {
            int faces = (int)U32(file, 8);
            if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"The collection has {faces} faces, not {faceIndex + 1}.");
            face = (int)U32(file, 12 + 4 * faceIndex);
        }
        int tableCount = U16(file, face + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // Directory records follow a 12-byte header and take 16 bytes each. The table offset
            // at byte 8 counts from the start of the file, even within a collection, so face is
            // not added to it.
            int record = face + 12 + 16 * i;
            uint tag = U32(file, record);
            int offset = (int)U32(file, record + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("The font lacks a head, hhea, hmtx or cmap table.");
        // At least 1, so the divisions below cannot be by zero.
        unitsPerEm = Math.Max((ushort)1, U16(file, head + 18));
        designAscent = (short)U16(file, hhea + 4);
        // The file stores depth below the baseline as negative: -200 becomes 200.
        designDescent = -(short)U16(file, hhea + 6);
        ascent = designAscent / unitsPerEm;
        descent = designDescent / unitsPerEm;
        lineGap = (short)U16(file, hhea + 8) / unitsPerEm;
        int metricCount = U16(file, hhea + 34);
        advances = new ushort[metricCount];
        // Each record is 4 bytes, an advance and a side bearing; only the advance is kept.
        for (int i = 0; i < metricCount; i++) advances[i] = U16(file, hmtx + 4 * i);
        ReadCharacterMap(file, cmap);
    }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>
    /// Advance in ems, or 0 for an unmapped code point. Glyphs beyond the table share its last
    /// advance, as in monospaced fonts: with 3 entries, glyph 10 uses entry 2.
    /// </summary>
    public float GetAdvance(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out ushort glyph) || advances.Length == 0) return 0f;
        return advances[Math.Min(glyph, advances.Length - 1)] / unitsPerEm;
    }

    /// <summary>
    /// Picks one subtable and reads only that one. Format 12 covers all of Unicode and ranks above
    /// format 4, which stops at 16 bits.
    /// </summary>
    private void ReadCharacterMap(ReadOnlySpan<byte> file, int cmap)
    {
        int count = U16(file, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(file, record), encoding = U16(file, record + 2);
            int subtable = cmap + (int)U32(file, record + 4);
            int format = U16(file, subtable);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The strict comparison keeps the first of equally ranked subtables and passes over
            // unsupported ones, whose rank of -1 equals the starting value.
            if (rank > bestRank) { bestRank = rank; best = subtable; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        if (U16(file, best) == 12) ReadFormat12(file, best);
        else ReadFormat4(file, best);
    }

    /// <summary>
    /// Expands segments of consecutive code points into the dictionary. Each segment has one entry
    /// in four parallel arrays of 16-bit values.
    /// </summary>
    private void ReadFormat4(ReadOnlySpan<byte> file, int table)
    {
        // The file stores twice the segment count. The extra 2 bytes before starts skip a padding
        // field: with 3 segments the arrays begin at 14, 22, 28 and 34.
        int segments = U16(file, table + 6) / 2;
        int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(file, ends + 2 * s), start = U16(file, starts + 2 * s);
            short delta = (short)U16(file, deltas + 2 * s);
            int rangeOffset = U16(file, ranges + 2 * s);
            // The closing segment marks the end of the list and maps no character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // Glyph ids wrap at 16 bits, hence the mask. Code point 65 with a delta of -29
                // gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes from the position of its own entry, not from
                    // the table start.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(file, at);
                    // Zero means no glyph and must stay zero, so the delta is not applied.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs[c] = (ushort)glyph;
            }
        }
    }

    /// <summary>Reads the groups of a format 12 map. A group that runs backwards, past the last code point, past
    /// the 16-bit glyph ids or past the end of the file is skipped with a warning: a hostile one would otherwise map
    /// billions of code points.</summary>
    private void ReadFormat12(ReadOnlySpan<byte> file, int table)
    {
        long groups = U32(file, table + 12);
        // Whole 12-byte groups that fit after the 16-byte header; 100 remaining bytes hold 8.
        long fitting = Math.Max(0, (file.Length - (table + 16L)) / 12);
        if (groups > fitting)
        {
            Debug.LogWarning($"The font's character map lists {groups} groups but the file holds {fitting}; the rest are skipped.");
            groups = fitting;
        }
        for (int g = 0; g < groups; g++)
        {
            int record = table + 16 + 12 * g;
            uint start = U32(file, record), end = U32(file, record + 4), glyph = U32(file, record + 8);
            // Testing start > end first keeps end - start from wrapping below zero, and the 64-bit
            // sum keeps a large glyph id from wrapping back into range.
            if (start > end || end > MaxCodepoint || glyph + (ulong)(end - start) > ushort.MaxValue)
            {
                Debug.LogWarning($"The font's character map has a bad group (U+{start:X}–U+{end:X} from glyph {glyph}); it is skipped.");
                continue;
            }
            for (uint c = start; c <= end; c++)
                if (glyph + c - start != 0) glyphs[(int)c] = (ushort)(glyph + c - start);
        }
    }

    /// <summary>
    /// The last Unicode code point.
    /// </summary>
    private const uint MaxCodepoint = 0x10FFFF;

    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
}
