using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Turns a graphic's shapes, given in its rect's local space, into screen-space triangles and glyphs of a
/// <see cref="UiDrawList"/>, merging consecutive shapes of the same texture and clip into one run.
/// </summary>
public sealed class UiMeshBuilder
{
    private UiDrawList list = new();
    private Matrix4x4 localToWorld;
    private Canvas? canvas;
    private Func<Vector3, Vector2>? worldToScreen;
    private bool clipped;
    private Rect clip;
    private bool glyphRunEnded;

    /// <summary>Offset in local units added to every shape (drop shadows and outlines).</summary>
    internal Vector2 offset;

    internal void Begin(UiDrawList target) => list = target;

    internal void SetCanvas(Canvas value, Func<Vector3, Vector2>? worldProjection)
    {
        canvas = value;
        worldToScreen = worldProjection;
    }

    internal void SetTransform(Matrix4x4 matrix) => localToWorld = matrix;

    internal void SetClip(bool enabled, Rect rect)
    {
        clipped = enabled;
        clip = rect;
    }

    /// <summary>The screen pixel of a point in the current graphic's local space.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        Vector3 world = Vector3.Transform(new Vector3(local + offset, 0f), localToWorld);
        if (canvas is null) return new Vector2(world.X, world.Y);
        if (canvas.renderMode == RenderMode.WorldSpace) return worldToScreen?.Invoke(world) ?? new Vector2(world.X, world.Y);
        return canvas.WorldToScreenPoint(world);
    }

    /// <summary>Adds an axis-aligned quad of the local rect (min, max) showing the texture area (uvMin, uvMax).</summary>
    public void AddQuad(Texture2D? texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Vector2 a = ToScreen(min), b = ToScreen(new Vector2(min.X, max.Y)), c = ToScreen(max), d = ToScreen(new Vector2(max.X, min.Y));
        Color32 c32 = color;
        Reserve(texture, 6);
        Add(a, uvMin, c32);
        Add(b, new Vector2(uvMin.X, uvMax.Y), c32);
        Add(c, uvMax, c32);
        Add(a, uvMin, c32);
        Add(c, uvMax, c32);
        Add(d, new Vector2(uvMax.X, uvMin.Y), c32);
    }

    /// <summary>Adds one triangle of local points with their texture coordinates.</summary>
    public void AddTriangle(Texture2D? texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color color)
    {
        Color32 c32 = color;
        Reserve(texture, 3);
        Add(ToScreen(p0), uv0, c32);
        Add(ToScreen(p1), uv1, c32);
        Add(ToScreen(p2), uv2, c32);
    }

    /// <summary>Adds a glyph whose pen position on the baseline is <paramref name="pen"/> and whose em is <paramref name="size"/> local units,
    /// drawn over an outline <paramref name="outline"/> ems wide when that is above 0.</summary>
    public void AddGlyph(FontAsset font, int codepoint, Vector2 pen, float size, Color color, float outline = 0f, Color outlineColor = default)
    {
        Vector2 origin = ToScreen(pen);
        Vector2 right = ToScreen(pen + new Vector2(size, 0f)) - origin;
        Vector2 up = ToScreen(pen + new Vector2(0f, size)) - origin;
        List<UiDrawCommand> commands = list.commands;
        int last = commands.Count - 1;
        if (last < 0 || glyphRunEnded || !commands[last].glyphs || commands[last].clipped != clipped || commands[last].clip != clip)
            commands.Add(new UiDrawCommand { glyphs = true, start = list.glyphs.Count, clipped = clipped, clip = clip });
        glyphRunEnded = false;
        last = commands.Count - 1;
        UiDrawCommand run = commands[last];
        run.count++;
        commands[last] = run;
        list.glyphs.Add(new UiGlyphQuad
        {
            font = font, codepoint = codepoint, origin = origin, right = right, up = up, color = color,
            outline = outline, outlineColor = outlineColor,
        });
    }

    /// <summary>Makes the next glyph start a run of its own, so that an outlined text's glyphs are one run.</summary>
    internal void EndGlyphRun() => glyphRunEnded = true;

    private void Reserve(Texture2D? texture, int vertexCount)
    {
        List<UiDrawCommand> commands = list.commands;
        int last = commands.Count - 1;
        if (last < 0 || commands[last].glyphs || commands[last].texture != texture || commands[last].clipped != clipped || commands[last].clip != clip)
        {
            commands.Add(new UiDrawCommand { texture = texture, start = list.vertices.Count, clipped = clipped, clip = clip });
            last = commands.Count - 1;
        }
        UiDrawCommand run = commands[last];
        run.count += vertexCount;
        commands[last] = run;
    }

    private void Add(Vector2 position, Vector2 uv, Color32 color) =>
        list.vertices.Add(new UiVertex { position = position, uv = uv, color = color });
}
