using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// Draws an outlined glyph from an outline atlas in one pass: the fill's coverage (grey) in the vertex colour laid
/// over the outline's coverage (alpha) in the outline colour, blended as the two layers drawn one after the other
/// would be. A vertex colour of no alpha draws the outline alone, an outline colour of no alpha the fill alone.
/// </summary>
internal sealed class OutlinedGlyphShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 coverage = texture(texture0, fragTexCoord);
            float fill = fragColor.a * coverage.r;
            float outline = outlineColor.a * coverage.a * (1.0 - fill);
            float alpha = fill + outline;
            finalColor = vec4(alpha > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * outline) / alpha : vec3(0.0), alpha);
        }
        """;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(null, Fragment);
    private readonly int outlineColor;
    private Vector4 current = new(-1f);

    public OutlinedGlyphShader() => outlineColor = Raylib.GetShaderLocation(shader, "outlineColor");

    /// <summary>Draws what follows with this shader and the outline colour <paramref name="color"/>; a change of
    /// colour sends the quads so far first.</summary>
    public void Begin(Engine.Color32 color)
    {
        var value = new Vector4(color.r, color.g, color.b, color.a) / 255f;
        Raylib.BeginShaderMode(shader);
        if (value == current) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, outlineColor, value, ShaderUniformDataType.Vec4);
        current = value;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
