namespace Quorvel.Game.Sdk.Core.Debugging;

/// <summary>One entry of the debug console's options panel.</summary>
public sealed record DebugOption(string Category, string Name, Action Run);
