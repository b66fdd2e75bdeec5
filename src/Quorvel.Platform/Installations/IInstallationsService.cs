using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.Installations;

/// <summary>The analytics service's installation id: one identifier per installation of the game.</summary>
public interface IInstallationsService
{
    /// <summary>Reads the id; it ends on the main thread with the id's text.</summary>
    PlatformTask<string> GetIdAsync();
}
