using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

/// <summary>With the headless metrics a Latin glyph is half an em wide, so at size 20 each letter takes 10 units.</summary>
public sealed class TextLayoutTests : UiFixture
{
    private UiText Text(string value, float width, float height)
    {
        RectTransform rt = Rect("Text", canvas.transform, Vector2.Zero, new Vector2(width, height));
        UiText text = rt.gameObject.AddComponent<UiText>();
        text.fontSize = 20f;
        text.text = value;
        return text;
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 95f, 2)] // two words fit a line of 95 (90), the third wraps
    [InlineData("aaaa bbbb cccc", 200f, 1)]
    [InlineData("aaaaaaaaaaaa", 50f, 3)] // a word longer than the line is split
    [InlineData("one\ntwo", 500f, 2)]
    [InlineData("日本語のテキスト", 60f, 3)] // no spaces: breaks between any two letters (20 each)
    public void TextWrapsInsideItsWidth(string value, float width, int lines)
    {
        UiText text = Text(value, width, 500f);

        Assert.Equal(lines, text.lineCount);
        foreach (LaidGlyph g in text.glyphs)
            Assert.InRange(g.pen.X, -width / 2f - 0.01f, width / 2f);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsTheRect()
    {
        UiText text = Text("aaaa bbbb", 200f, 30f);
        text.enableAutoSizing = true;
        text.fontSizeMin = 10f;
        text.fontSizeMax = 80f;

        // One line of nine glyphs of half an em fits 200 wide up to size 44.4; one em of height fits 30 tall.
        Assert.InRange(text.renderedFontSize, 29.8f, 30f);
        Assert.Equal(1, text.lineCount);
    }

    [Fact]
    public void BestFitNeverGoesBelowTheMinimum()
    {
        UiText text = Text(new string('a', 200), 50f, 20f);
        text.enableAutoSizing = true;
        text.fontSizeMin = 12f;
        text.fontSizeMax = 40f;

        Assert.Equal(12f, text.renderedFontSize);
    }

    [Fact]
    public void EllipsisCutsTheLastVisibleLine()
    {
        UiText text = Text("aaaa bbbb cccc dddd", 95f, 25f);
        text.overflowMode = TextOverflow.Ellipsis;

        Assert.True(text.isTextTruncated);
        Assert.Equal(1, text.lineCount);
        Assert.Equal(0x2026, text.glyphs[^1].codepoint);
        Assert.InRange(text.glyphs[^1].pen.X + 10f, -47.5f, 47.51f);
    }

    [Fact]
    public void RightToLeftTextRunsFromTheRightEdge()
    {
        UiText text = Text("abc", 200f, 50f);
        text.isRightToLeftText = true;
        text.alignment = TextAlignment.TopRight;

        // The first letter stands at the right edge, the last one to its left.
        Assert.Equal(90f, text.glyphs[0].pen.X, 3);
        Assert.Equal(70f, text.glyphs[2].pen.X, 3);
    }

    [Fact]
    public void ColourTagsColourTheirLettersAndAreNotDrawn()
    {
        UiText text = Text("a<color=#FF0000>b</color>c", 200f, 50f);

        Assert.Equal(3, text.glyphs.Count);
        Assert.False(text.glyphs[0].hasColor);
        Assert.True(text.glyphs[1].hasColor);
        Assert.Equal(Color.red, text.glyphs[1].color);
        Assert.False(text.glyphs[2].hasColor);
    }
}
