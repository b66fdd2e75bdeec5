namespace Quorvel.Game.Core.Toolkit;

/// <summary>A change of the tracked finger.</summary>
public delegate void TouchEvent(TouchInput touch);
