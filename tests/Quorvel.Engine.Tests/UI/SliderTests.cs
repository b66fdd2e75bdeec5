/*
 * Checks how a slider limits its value, reports changes, sizes its fill and follows a drag. Build
 * makes a slider 400 wide, centred on the fixture's canvas, with a fill rect and a given range;
 * the tests then set the value in code or drag along the track.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class SliderTests : UiFixture
{
    private Slider Build(float min, float max, bool whole)
    {
        RectTransform rt = Rect("Slider", canvas.transform, Vector2.Zero, new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        Slider slider = rt.gameObject.AddComponent<Slider>();
        // The fill has no size of its own, so its width comes entirely from the anchors the slider
        // sets.
        RectTransform fill = Rect("Fill", rt, Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, -0.2f, 0f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(1f, 3f, true, 2.4f, 2f)]
    [InlineData(1f, 3f, true, 9f, 3f)]
    public void TheValueIsClampedToTheRange(float min, float max, bool whole, float input, float expected)
    {
        Slider slider = Build(min, max, whole);

        // Whole numbers round as well as clamp: in a range of 1 to 3, 2.4 becomes 2 and 9 becomes
        // 3.
        slider.value = input;

        Assert.Equal(expected, slider.value, 5);
    }

    [Fact]
    public void TheChangeEventFiresOnlyWhenTheValueChanges()
    {
        Slider slider = Build(0f, 1f, false);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = 0.25f;
        slider.value = 0.25f;
        slider.value = 1.5f;
        // Both 1.5 and 2 clamp to 1, so this second assignment changes nothing and stays silent.
        slider.value = 2f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal([0.25f, 1f], seen);
    }

    [Fact]
    public void TheFillStretchesToTheValue()
    {
        Slider slider = Build(0f, 10f, false);

        slider.value = 2.5f;

        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 5);
        // A value of 2.5 in 0..10 is a quarter of the range, and a quarter of the 400-wide track
        // is 100.
        Assert.Equal(100f, slider.fillRect.rect.width, 3);
    }

    [Fact]
    public void DraggingAlongTheTrackSetsTheValue()
    {
        Slider slider = Build(0f, 100f, true);

        // The drag starts at X 400, which stands for 15, so reaching 75 shows that the value
        // follows the pointer beyond the press.
        Drag(new Vector2(400f, 960f), new Vector2(640f, 960f), 4);

        // The track spans x 340..740: 640 is three quarters along.
        Assert.Equal(75f, slider.value);
    }
}
