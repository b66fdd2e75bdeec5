using System.Globalization;
using Quorvel.Platform.Tasks;

namespace Quorvel.Platform.RemoteConfig;

/// <summary>
/// The local remote-configuration service. Values are the game's defaults overlaid with activated remote values;
/// activated values are kept in "remote-config-active.json" of the data folder, so values activated after the
/// game has copied its table apply from the next launch. Operations end on the main thread after
/// <see cref="CompletionDelay"/> (a fetch after <see cref="FetchDelay"/>) seconds of real time.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService
{
    public const string ActiveFileName = "remote-config-active.json";

    private readonly IRemoteConfigServer server;
    private readonly string? activePath;
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active;
    private IReadOnlyDictionary<string, string>? fetched;
    private DateTime lastSuccessfulFetch = DateTime.MinValue;

    /// <param name="server">Answers fetches.</param>
    /// <param name="dataFolder">Where activated values are kept; null keeps them in memory.</param>
    /// <param name="utcNow">The clock for fetch times; the system clock when null.</param>
    public RemoteConfigService(IRemoteConfigServer server, string? dataFolder, Func<DateTime>? utcNow = null)
    {
        this.server = server;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        activePath = dataFolder is null ? null : Path.Combine(dataFolder, ActiveFileName);
        active = (activePath is null ? null : RemoteConfigFile.Read(activePath)) ?? new(StringComparer.Ordinal);
    }

    /// <summary>What <see cref="CheckDependencies"/> reports.</summary>
    public ServiceAvailability Availability { get; set; } = ServiceAvailability.Available;

    /// <summary>Seconds of real time a fetch takes.</summary>
    public float FetchDelay { get; set; } = 0.5f;

    /// <summary>Seconds of real time the other operations take (they end in the next frame at the earliest).</summary>
    public float CompletionDelay { get; set; }

    public FetchInfo Info { get; private set; }

    public PlatformTask<ServiceAvailability> CheckDependencies()
    {
        var task = new PlatformTask<ServiceAvailability>();
        MainThreadQueue.Current.Post(() => task.Succeed(Availability), CompletionDelay);
        return task;
    }

    public PlatformTask SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach ((string key, object value) in values) defaults[key] = ToText(value);
        var task = new PlatformTask();
        MainThreadQueue.Current.Post(() => task.Finish(PlatformTaskState.Succeeded), CompletionDelay);
        return task;
    }

    public RemoteValue GetValue(string key)
    {
        if (active.TryGetValue(key, out string? remote)) return new RemoteValue(remote, RemoteValueSource.Remote);
        if (defaults.TryGetValue(key, out string? fallback)) return new RemoteValue(fallback, RemoteValueSource.Default);
        return new RemoteValue("", RemoteValueSource.Static);
    }

    public PlatformTask Fetch(TimeSpan cacheExpiration)
    {
        var task = new PlatformTask();
        MainThreadQueue.Current.Post(() => EndFetch(task, cacheExpiration), FetchDelay);
        return task;
    }

    private void EndFetch(PlatformTask task, TimeSpan cacheExpiration)
    {
        DateTime now = utcNow();
        if (lastSuccessfulFetch != DateTime.MinValue && now - lastSuccessfulFetch < cacheExpiration)
        {
            // Young enough: the server is not asked and the values fetched last stay as they are.
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None };
            task.Finish(PlatformTaskState.Succeeded);
            return;
        }
        FetchResult result = server.Fetch();
        if (result.Status == LastFetchStatus.Success)
        {
            fetched = result.Values ?? new Dictionary<string, string>();
            lastSuccessfulFetch = now;
        }
        Info = new FetchInfo(result.Status, result.Reason, result.ThrottledUntil,
            lastSuccessfulFetch == DateTime.MinValue ? default : lastSuccessfulFetch);
        task.Finish(result.TaskState);
    }

    public PlatformTask<bool> Activate()
    {
        var task = new PlatformTask<bool>();
        MainThreadQueue.Current.Post(() => task.Succeed(ActivateFetched()), CompletionDelay);
        return task;
    }

    private bool ActivateFetched()
    {
        if (fetched is null) return false;
        active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        fetched = null;
        if (activePath is not null) RemoteConfigFile.Write(activePath, active);
        return true;
    }

    private static string ToText(object value) => value switch
    {
        string text => text,
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
