namespace Quorvel.Engine;

/// <summary>The measures text layout needs from a font, in ems (multiples of the font size).</summary>
public interface IFontMetrics
{
    /// <summary>Height of the tallest glyphs above the baseline.</summary>
    float ascent { get; }
    /// <summary>Depth of the lowest glyphs below the baseline, as a positive number.</summary>
    float descent { get; }
    /// <summary>Extra space the font asks for between lines.</summary>
    float lineGap { get; }
    bool HasGlyph(int codepoint);
    /// <summary>How far the pen moves after the glyph; 0 for marks that sit on the glyph before them.</summary>
    float GetAdvance(int codepoint);
}
