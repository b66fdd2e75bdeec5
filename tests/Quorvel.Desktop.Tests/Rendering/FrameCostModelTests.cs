using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests.Rendering;

public sealed class FrameCostModelTests
{
    public static TheoryData<(int frame, float scale, float cost)[], float, float> Cases => new()
    {
        // Each case: what was measured (the last entry at the current scale, which the fit passes through), the
        // fixed part and the pixel part expected.
        // One scale: all of it grows with the pixels.
        { [(100, 0.5f, 10f)], 0f, 40f },
        // A partner one notch away is too close.
        { [(0, 0.5f, 10f), (100, 0.55f, 10.3f)], 0f, 10.3f / (0.55f * 0.55f) },
        // A partner two notches away.
        { [(0, 0.5f, 10f), (100, 0.6f, 10.44f)], 9f, 4f },
        // A partner too old to trust.
        { [(0, 0.5f, 10f), (FrameCostModel.MaxAge + 1, 0.6f, 10.44f)], 0f, 10.44f / 0.36f },
        // The most recent partner of two.
        { [(0, 0.5f, 30f), (50, 1f, 13f), (100, 0.7f, 10.96f)], 9f, 4f },
        // A pair growing faster than the pixels.
        { [(0, 1f, 40f), (100, 0.5f, 5f)], 0f, 20f },
        // A pair costing less at the larger scale: the scene got cheaper since, so the older cost is forgotten rather
        // than read as a frame that costs the same at any scale.
        { [(0, 0.5f, 12f), (100, 0.7f, 11f)], 0f, 11f / 0.49f },
        // A slow spell's cost at full scale, contradicted by a cheaper frame since (below its share of the pixels),
        // gives way to an older cost that agrees.
        { [(0, 0.5f, 9f), (100, 1f, 30f), (300, 0.7f, 9.96f)], 8f, 4f },
        // A cost within the tolerance of another's band is noise, not a new scene.
        { [(0, 0.5f, 10.2f), (100, 0.7f, 10f)], 10f, 0f },
        // A notch measured again keeps its latest cost.
        { [(0, 0.5f, 30f), (50, 0.8f, 13.12f), (100, 0.5f, 10f)], 8f, 8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ItFitsAFixedPartAndAPixelPartThroughTheCurrentCost(
        (int frame, float scale, float cost)[] measured, float expectedFixed, float expectedPerPixel)
    {
        var model = new FrameCostModel();
        foreach ((int frame, float scale, float cost) in measured) model.Record(frame, scale, cost);
        (int now, float current, _) = measured[^1];

        model.Fit(now, current, out float fixedMs, out float perPixelMs);

        Assert.Equal(expectedFixed, fixedMs, 2);
        Assert.Equal(expectedPerPixel, perPixelMs, 2);
    }
}
