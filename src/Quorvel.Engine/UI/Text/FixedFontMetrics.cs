namespace Quorvel.Engine;

/// <summary>Deterministic metrics for headless worlds and tests: every glyph is half an em wide (a full em for CJK
/// and Hangul), marks take no space, ascent 0.8 em and descent 0.2 em.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float ascent => 0.8f;
    public float descent => 0.2f;
    public float lineGap => 0f;

    public bool HasGlyph(int codepoint) => codepoint >= 0x20;

    public float GetAdvance(int codepoint)
    {
        if (TextScripts.IsMark(codepoint)) return 0f;
        return TextScripts.IsWide(codepoint) ? 1f : 0.5f;
    }
}
