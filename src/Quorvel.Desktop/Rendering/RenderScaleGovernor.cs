namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Picks the share of the window's resolution the 3D pass draws at, in [<see cref="Min"/>, 1], so that frames hold
/// their budget. It steps down once the medians of <see cref="DownRuns"/> short runs of frames in a row are over
/// budget, half a second of slow frames (a hitch of a few runs, a shader compiled or a burst of pictures drawn,
/// moves nothing), by as much as the <see cref="FrameCostModel"/> says is needed; it steps up one notch only after
/// seconds without a slow run, when the model says their mean cost at the next notch would still be well inside the
/// budget. A step up is thus never one that the next frames would step back down from, and the scale does not
/// flicker. The model learns how much of a frame does not scale from the costs the governor measures itself, and
/// forgets a slow spell's costs once cheaper frames contradict them, so a scale dropped during a slow start or a
/// busy moment of the machine is climbed back once its frames show the room. A window larger than
/// <see cref="StartPixels"/> starts at the scale that fits that many pixels and steps up from there as its frames
/// allow: the first frames, while shaders compile, would otherwise pay the full size and make a full-size target
/// that a slow machine drops at once. A fixed scale turns it off.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const float Min = 0.5f;
    public const float Max = 1f;
    public const float Notch = 0.05f;
    /// <summary>Frames whose median is one short run.</summary>
    public const int DownWindow = 8;
    /// <summary>Slow short runs in a row before a step down.</summary>
    public const int DownRuns = 4;
    /// <summary>Frames averaged before a step up: two seconds at 60 frames a second.</summary>
    public const int UpWindow = 120;
    /// <summary>Frames left alone after a change, so that the new scale's own cost is what is measured.</summary>
    public const int SettleAfterChange = 20;
    /// <summary>Frames left alone at the start, while shaders compile and the first uploads happen.</summary>
    public const int WarmUp = 60;
    /// <summary>The most pixels the first pictures are drawn at (a 540 × 960 window at full scale).</summary>
    public const int StartPixels = 540 * 960;
    private const float DownAbove = 0.95f;
    private const float UpBelow = 0.85f;

    private readonly float budgetMs;
    // The last short run of frames, sorted for its median at the end of the run.
    private readonly float[] recent = new float[DownWindow];
    private readonly FrameCostModel costs = new();
    private float upSum;
    private int downCount, upCount, slowRuns, frame;
    private int settle = WarmUp;
    private bool started;

    /// <param name="budgetMs">The time a frame may take, 16.7 ms at 60 frames a second.</param>
    /// <param name="fixedScale">A scale to keep whatever the frames cost, or null to govern.</param>
    public RenderScaleGovernor(float budgetMs, float? fixedScale = null)
    {
        this.budgetMs = budgetMs;
        Fixed = fixedScale is { } s ? Snap(s) : null;
        Scale = Fixed ?? Max;
    }

    public float Scale { get; private set; }
    public float? Fixed { get; }
    /// <summary>How many times the scale has changed since the start: a settled governor stops counting.</summary>
    public int Changes { get; private set; }

    /// <summary>Before the first frame, with the window's size; later calls change nothing.</summary>
    public void Start(int width, int height)
    {
        if (started) return;
        started = true;
        if (Fixed is null) Scale = Snap(MathF.Sqrt(StartPixels / MathF.Max(1f, (float)width * height)), down: true);
    }

    /// <summary>Reports how long the last frame's work took (not counting the wait for the next frame).</summary>
    public void Report(float workMs)
    {
        if (Fixed is not null) return;
        frame++;
        if (settle > 0)
        {
            settle--;
            return;
        }
        recent[downCount++] = workMs;
        upSum += workMs;
        upCount++;
        if (downCount == DownWindow)
        {
            downCount = 0;
            Array.Sort(recent);
            float median = 0.5f * (recent[DownWindow / 2 - 1] + recent[DownWindow / 2]);
            if (median > budgetMs * DownAbove)
            {
                // A slow run starts the wait for a step up again, even at the lowest scale.
                upSum = 0f;
                upCount = 0;
                if (++slowRuns < DownRuns) return;
                slowRuns = 0;
                costs.Record(frame, Scale, median);
                if (Scale <= Min) return;
                // The scale whose cost would sit at the step-up threshold, at least one notch down. With no room at any
                // scale the lowest saves the most of what the pixels cost; but frames that a step down left no
                // cheaper say the pixels cost nothing now (a busy machine, a start-up spell), and give no reason to go
                // further than one notch.
                costs.Fit(frame, Scale, out float fixedMs, out float perPixelMs);
                float room = budgetMs * UpBelow - fixedMs;
                float wanted = perPixelMs <= 0f ? Scale : room > 0f ? MathF.Sqrt(room / perPixelMs) : Min;
                Change(MathF.Min(Snap(wanted, down: true), Scale - Notch));
                return;
            }
            slowRuns = 0;
        }
        if (upCount == UpWindow)
        {
            costs.Record(frame, Scale, upSum / UpWindow);
            upSum = 0f;
            upCount = 0;
            float next = MathF.Min(Max, Scale + Notch);
            if (next <= Scale) return;
            costs.Fit(frame, Scale, out float fixedMs, out float perPixelMs);
            if (fixedMs + perPixelMs * next * next < budgetMs * UpBelow) Change(next);
        }
    }

    private void Change(float scale)
    {
        Scale = Math.Clamp(scale, Min, Max);
        Changes++;
        upSum = 0f;
        downCount = upCount = slowRuns = 0;
        settle = SettleAfterChange;
    }

    /// <summary>The nearest notch inside the range (or the one below, when stepping down).</summary>
    public static float Snap(float scale, bool down = false)
    {
        float notches = scale / Notch;
        float snapped = (down ? MathF.Floor(notches + 1e-3f) : MathF.Round(notches)) * Notch;
        return Math.Clamp(snapped, Min, Max);
    }
}
