using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The game state event records carry; the SDK facade's frame-rate routine writes it.</summary>
public static class StaticGameEventParameters
{
    static StaticGameEventParameters() => GameStatics.Track(typeof(StaticGameEventParameters));

    public static float AvgFps { get; set; }
}
