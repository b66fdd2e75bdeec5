namespace Quorvel.Engine;

/// <summary>One sound started: which clip, how loud (after mute and the listener's volume), at what pitch, and
/// the game time and frame it started at.</summary>
public readonly record struct AudioPlay(string ClipName, float Volume, float Pitch, float Time, int Frame, bool OneShot);
