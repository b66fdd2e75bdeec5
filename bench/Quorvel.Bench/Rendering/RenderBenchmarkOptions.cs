using System.Globalization;

namespace Quorvel.Bench.Rendering;

/// <summary>The render benchmark's command line: <c>--size WxH</c>, <c>--frames N</c>, <c>--render-scale S</c>
/// (fixes the scale; the governor picks it otherwise), <c>--screenshot FILE</c>, <c>--profile</c> (time the frame's
/// stages instead of comparing with the raw replay), <c>--compare-show-at-once</c> (also time game frames swapped
/// as soon as they are drawn, taking turns with the others) and <c>--compare-order</c> (also time game frames whose
/// long passes are flushed only whole, taking turns with the others).</summary>
internal sealed record RenderBenchmarkOptions(int Width, int Height, int Frames, float? RenderScale, string? Screenshot, bool Profile,
    bool CompareShowAtOnce = false, bool CompareOrder = false)
{
    public const string Usage = "usage: render [--size WxH] [--frames N] [--render-scale S] [--screenshot FILE.png] [--profile] [--compare-show-at-once] [--compare-order]";

    public static RenderBenchmarkOptions? Parse(string[] args, out string? error)
    {
        int width = 1080, height = 1920, frames = 600;
        float? scale = null;
        string? screenshot = null;
        bool profile = false, compare = false, order = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--size" when value is not null && TryParseSize(value, out width, out height): i++; break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0: i++; break;
                case "--render-scale" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0.5f and <= 1f:
                    scale = s;
                    i++;
                    break;
                case "--screenshot" when value is not null && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    screenshot = value;
                    i++;
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--compare-show-at-once":
                    compare = true;
                    break;
                case "--compare-order":
                    order = true;
                    break;
                default:
                    error = $"bad argument '{args[i]}'{(value is null ? "" : $" '{value}'")}";
                    return null;
            }
        }
        return new RenderBenchmarkOptions(width, height, frames, scale, screenshot, profile, compare, order);
    }

    /// <summary>Reads "WxH" with both sides whole numbers from 64 to 8192.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width is >= 64 and <= 8192
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height is >= 64 and <= 8192;
    }
}
