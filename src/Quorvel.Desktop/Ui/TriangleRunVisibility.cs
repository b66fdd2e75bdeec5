using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Desktop.Ui;

/// <summary>
/// Whether a triangle run of the draw list can show a pixel: one wholly outside its scissor rectangle or the screen
/// (a paged list's other pages, rows scrolled away) is not drawn, so that its texture is painted and uploaded only
/// when it comes into view (a paged grid of icons otherwise uploads every page on its first frame).
/// </summary>
internal static class TriangleRunVisibility
{
    public static bool Shows(UiDrawList list, in UiDrawCommand run, float screenWidth, float screenHeight)
    {
        float left = 0f, bottom = 0f, right = screenWidth, top = screenHeight;
        if (run.clipped)
        {
            left = MathF.Max(left, run.clip.xMin);
            bottom = MathF.Max(bottom, run.clip.yMin);
            right = MathF.Min(right, run.clip.xMax);
            top = MathF.Min(top, run.clip.yMax);
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = run.start; i < run.start + run.count; i++)
        {
            Vector2 p = list.vertices[i].position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return max.X > left && min.X < right && max.Y > bottom && min.Y < top;
    }
}
