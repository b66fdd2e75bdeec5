namespace Quorvel.Game.Sdk.Core;

/// <summary>How much the SDK logs; a larger value lets more through.</summary>
public enum LogLevel
{
    Error = 0,
    Warning = 1,
    Info = 2,
    Debug = 3,
}
