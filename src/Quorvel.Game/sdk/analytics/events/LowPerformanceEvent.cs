/*
 * Builds the low_performance record from a level given as a number or a text, both routed through
 * one private constructor. It does not compare fps with threshold: the caller decides when a rate
 * is low enough to report.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The frame rate fell below the threshold during a level.</summary>
public sealed class LowPerformanceEvent : EventBase
{
    public LowPerformanceEvent(int level, float fps, int threshold) : this(new EventParameter("level", level), fps, threshold) { }

    public LowPerformanceEvent(string level, float fps, int threshold) : this(new EventParameter("level", level), fps, threshold) { }

    private LowPerformanceEvent(EventParameter level, float fps, int threshold)
    {
        AppendData(level);
        AppendData(new EventParameter("fps", fps));
        AppendData(new EventParameter("threshold", threshold));
    }

    protected override string TypeName => "low_performance";
}
