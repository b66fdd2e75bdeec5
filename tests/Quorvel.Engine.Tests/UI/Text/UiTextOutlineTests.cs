/*
 * Checks how a text material's outline and underlay settings reach the glyph quads and commands of
 * the UI draw list. Outlined makes the material, Draw or Label puts it on a text under the
 * fixture's canvas, and the tests read the built list. Material properties have to be set before
 * the list is built, since the values are copied into the quads at that point.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI.Text;

/// <summary>An outlined text's draw list: one glyph a letter carrying the fill's and the outline's colours, in a run of its own.</summary>
public sealed class UiTextOutlineTests : UiFixture
{
    private UiDrawList Draw(Material material, string value = "GO!")
    {
        RectTransform rt = Rect("Text", canvas.transform, Vector2.Zero, new Vector2(600f, 300f));
        UiText text = rt.gameObject.AddComponent<UiText>();
        text.fontSize = 220f;
        text.text = value;
        text.sharedMaterial = material;
        var list = new UiDrawList();
        world.Get<UiSystem>().BuildDrawList(list);
        return list;
    }

    private static Material Outlined(float width, Color color)
    {
        var m = new Material("UI/Text");
        m.SetFloat(UiText.OutlineWidthProperty, width);
        m.SetColor(UiText.OutlineColorProperty, color);
        return m;
    }

    [Fact]
    public void EachGlyphCarriesItsOutline()
    {
        var navy = new Color(0.1f, 0.2f, 0.4f);
        List<UiGlyphQuad> glyphs = Draw(Outlined(0.07f, navy)).glyphs;

        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g =>
        {
            // Three quads for three letters show that the outline adds no quad of its own; its
            // width and colour travel with the fill. The colours are compared as Color32 because
            // the quad holds 8-bit channels.
            Assert.Equal(0.07f, g.outline);
            Assert.Equal((Color32)navy, g.outlineColor);
            Assert.Equal((Color32)Color.white, g.color);
        });
    }

    [Fact]
    public void AnOutlinedTextIsARunOfItsOwn()
    {
        Material outlined = Outlined(0.07f, Color.black);
        Label("Before", "ab", null);
        Label("Outlined", "GO", outlined);
        Label("Same Look", "GO", outlined);
        Label("After", "cd", null);
        var list = new UiDrawList();

        world.Get<UiSystem>().BuildDrawList(list);

        // The two outlined labels share one material and still get a command each, so four labels
        // of two letters give four commands of two glyphs.
        Assert.Equal(4, list.commands.Count);
        Assert.All(list.commands, c => Assert.Equal(2, c.count));
        // A command's start indexes the glyph list; the last label must not inherit the outline of
        // the run before it.
        Assert.Equal(0f, list.glyphs[list.commands[3].start].outline);
    }

    private void Label(string name, string value, Material? material)
    {
        UiText text = Rect(name, canvas.transform, Vector2.Zero, new Vector2(600f, 300f)).gameObject.AddComponent<UiText>();
        text.text = value;
        // Without a material the text keeps its default one, which has no outline.
        if (material is not null) text.sharedMaterial = material;
    }

    [Theory]
    [InlineData(0f, 1f)] // no width
    [InlineData(0.05f, 0f)] // a transparent outline
    public void AnOutlineThatCannotBeSeenDrawsNothing(float width, float alpha)
    {
        List<UiGlyphQuad> glyphs = Draw(Outlined(width, new Color(0f, 0f, 0f, alpha))).glyphs;

        // The letters themselves are still drawn; only their outline width drops to 0.
        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(0f, g.outline));
    }

    [Fact]
    public void TheUnderlayIsShiftedButTheOutlineIsNot()
    {
        Material m = Outlined(0.06f, new Color(0.1f, 0.1f, 0.14f));
        m.SetColor(UiText.UnderlayColorProperty, new Color(0f, 0f, 0f, 0.5f));
        m.SetVector(UiText.UnderlayOffsetProperty, new Vector4(0f, -0.09f, 0f, 0f));

        List<UiGlyphQuad> glyphs = Draw(m, "A").glyphs;

        // The underlay is a second quad for the letter and comes first, so that the letter is
        // drawn over it. Y grows upward, so the offset of -0.09 gives the underlay the smaller
        // origin.
        Assert.Equal(2, glyphs.Count);
        Assert.Equal(0f, glyphs[0].outline);
        Assert.True(glyphs[0].origin.Y < glyphs[1].origin.Y);
        Assert.Equal(0.06f, glyphs[1].outline);
    }
}
