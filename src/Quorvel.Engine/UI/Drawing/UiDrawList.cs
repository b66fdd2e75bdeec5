namespace Quorvel.Engine;

/// <summary>What the canvases draw this frame, in order: triangle and glyph runs with their scissor rectangles.
/// Built by <see cref="UiSystem.BuildDrawList"/>; the buffers are reused from frame to frame.</summary>
public sealed class UiDrawList
{
    public readonly List<UiVertex> vertices = [];
    public readonly List<UiGlyphQuad> glyphs = [];
    public readonly List<UiDrawCommand> commands = [];

    public void Clear()
    {
        vertices.Clear();
        glyphs.Clear();
        commands.Clear();
    }
}
