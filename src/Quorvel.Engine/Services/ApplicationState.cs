namespace Quorvel.Engine;

/// <summary>What one world knows about the running application; the host and tests set the values the device
/// would report.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames a second the host aims for; -1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; set; }
}
