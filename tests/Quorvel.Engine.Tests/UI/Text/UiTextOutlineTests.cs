using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI.Text;

/// <summary>An outlined text's draw list: one outline glyph behind each glyph of the fill, at the same place.</summary>
public sealed class UiTextOutlineTests : UiFixture
{
    private List<UiGlyphQuad> Draw(Material material, string value = "GO!")
    {
        RectTransform rt = Rect("Text", canvas.transform, Vector2.Zero, new Vector2(600f, 300f));
        UiText text = rt.gameObject.AddComponent<UiText>();
        text.fontSize = 220f;
        text.text = value;
        text.sharedMaterial = material;
        var list = new UiDrawList();
        world.Get<UiSystem>().BuildDrawList(list);
        return list.glyphs;
    }

    private static Material Outlined(float width, Color color)
    {
        var m = new Material("UI/Text");
        m.SetFloat(UiText.OutlineWidthProperty, width);
        m.SetColor(UiText.OutlineColorProperty, color);
        return m;
    }

    [Fact]
    public void EachGlyphHasOneOutlineGlyphBehindItAtTheSamePlace()
    {
        var navy = new Color(0.1f, 0.2f, 0.4f);
        List<UiGlyphQuad> glyphs = Draw(Outlined(0.07f, navy));

        Assert.Equal(6, glyphs.Count);
        for (int i = 0; i < 3; i++)
        {
            UiGlyphQuad outline = glyphs[i], fill = glyphs[i + 3];
            Assert.Equal(0.07f, outline.outline);
            Assert.Equal(0f, fill.outline);
            Assert.Equal((Color32)navy, outline.color);
            Assert.Equal(fill.codepoint, outline.codepoint);
            Assert.Equal(fill.origin, outline.origin);
            Assert.Equal(fill.up, outline.up);
        }
    }

    [Theory]
    [InlineData(0f, 1f)] // no width
    [InlineData(0.05f, 0f)] // a transparent outline
    public void AnOutlineThatCannotBeSeenDrawsNothing(float width, float alpha)
    {
        List<UiGlyphQuad> glyphs = Draw(Outlined(width, new Color(0f, 0f, 0f, alpha)));

        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(0f, g.outline));
    }

    [Fact]
    public void TheUnderlayIsShiftedButTheOutlineIsNot()
    {
        Material m = Outlined(0.06f, new Color(0.1f, 0.1f, 0.14f));
        m.SetColor(UiText.UnderlayColorProperty, new Color(0f, 0f, 0f, 0.5f));
        m.SetVector(UiText.UnderlayOffsetProperty, new Vector4(0f, -0.09f, 0f, 0f));

        List<UiGlyphQuad> glyphs = Draw(m, "A");

        Assert.Equal(3, glyphs.Count);
        Assert.Equal(0f, glyphs[0].outline);
        Assert.True(glyphs[0].origin.Y < glyphs[2].origin.Y);
        Assert.Equal(0.06f, glyphs[1].outline);
        Assert.Equal(glyphs[2].origin, glyphs[1].origin);
    }
}
