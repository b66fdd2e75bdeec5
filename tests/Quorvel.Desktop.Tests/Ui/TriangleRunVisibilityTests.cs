using System.Numerics;
using Quorvel.Desktop.Ui;
using Quorvel.Engine;

namespace Quorvel.Desktop.Tests.Ui;

/// <summary>A triangle run is drawn when its bounds reach into its scissor rectangle and the screen, and only then.</summary>
public sealed class TriangleRunVisibilityTests
{
    private const float Width = 1080f, Height = 1920f;
    private static readonly Rect Grid = Rect.MinMaxRect(40f, 307f, 1040f, 995f);

    public static TheoryData<string, float[], bool, bool> Runs => new()
    {
        // x, y of each corner; clipped to the grid or not; shown.
        { "inside the screen", [100, 100, 200, 100, 200, 200], false, true },
        { "an icon on the grid's page in view", [224, 803, 388, 803, 388, 967], true, true },
        { "an icon on the grid's next page", [1224, 803, 1388, 803, 1388, 967], true, false },
        { "an icon below the grid, on the screen", [224, 100, 388, 100, 388, 250], true, false },
        { "straddling the grid's edge", [1000, 803, 1100, 803, 1100, 967], true, true },
        { "touching the grid's edge only", [1040, 803, 1100, 803, 1100, 967], true, false },
        { "right of the screen", [1100, 100, 1200, 100, 1200, 200], false, false },
        { "below the screen", [100, -300, 200, -300, 200, -100], false, false },
        { "corners outside, covering the screen", [-5000, -5000, 5000, -5000, 0, 5000], false, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ShowsARunOnlyWhereItCanReachAPixel(string _, float[] corners, bool clipped, bool shown)
    {
        var list = new UiDrawList();
        // A vertex before the run, in view: reading outside the run's own range would show it.
        list.vertices.Add(new UiVertex { position = new Vector2(500f, 500f) });
        for (int i = 0; i < corners.Length; i += 2) list.vertices.Add(new UiVertex { position = new Vector2(corners[i], corners[i + 1]) });
        var run = new UiDrawCommand { start = 1, count = corners.Length / 2, clipped = clipped, clip = Grid };

        Assert.Equal(shown, TriangleRunVisibility.Shows(list, run, Width, Height));
    }
}
