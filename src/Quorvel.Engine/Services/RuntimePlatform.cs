namespace Quorvel.Engine;

/// <summary>The platform the game runs on. The phone values exist because the game's code compares with them.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
