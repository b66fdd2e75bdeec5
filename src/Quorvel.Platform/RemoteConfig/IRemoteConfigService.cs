using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service: defaults handed over by the game, values fetched from a server, and activation
/// of fetched values. Every operation ends on the main thread, in a later frame than the call.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>The start-up check of what the service needs.</summary>
    PlatformTask<ServiceAvailability> CheckDependencies();

    /// <summary>Hands over the values in force where nothing was fetched and activated. Values are integers,
    /// doubles, booleans or texts.</summary>
    PlatformTask SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>The current value of <paramref name="key"/>: the activated remote value, else the default.</summary>
    RemoteValue GetValue(string key);

    /// <summary>Fetches values unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// Fetched values take effect only when activated.</summary>
    PlatformTask Fetch(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values current and keeps them for later launches; true when anything was activated.</summary>
    PlatformTask<bool> Activate();

    /// <summary>The outcome of the last fetch.</summary>
    FetchInfo Info { get; }
}
